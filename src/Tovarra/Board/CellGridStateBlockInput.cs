using Tovarra.Runtime.Events;

namespace Tovarra.Board;

/// <summary>Input blocked: cell taps do nothing, a tap on a unit raises the opponent's-turn warning.</summary>
public class CellGridStateBlockInput : CellGridState
{
    /// <summary>Raised with the tapped unit while input is blocked.</summary>
    public static readonly GameEvent<Unit> OnOpponentsTurnWarning = new();

    public CellGridStateBlockInput(CellGrid cellGrid) : base(cellGrid) { }

    public override void OnUnitClicked(Unit unit) => OnOpponentsTurnWarning.Raise(unit);
}
