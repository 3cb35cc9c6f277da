using System.Numerics;
using Tovarra.Board;

namespace Tovarra.Bench;

/// <summary>A square cell with no look: the marks do nothing.</summary>
public sealed class BoardBenchSquare : Square
{
    public override Vector3 GetCellDimensions() => Vector3.One;

    public override void MarkAsReachable() { }

    public override void MarkAsPath() { }

    public override void MarkAsHighlighted() { }

    public override void UnMark() { }
}
