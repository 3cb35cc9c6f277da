using Tovarra.Runtime;

namespace Tovarra.Board;

/// <summary>A unit added to the board: its object.</summary>
public sealed class UnitCreatedEventArgs : EventArgs
{
    public UnitCreatedEventArgs(GameObject unit) => this.unit = unit;

    public readonly GameObject unit;
}
