using Tovarra.Runtime.Events;

namespace Tovarra.Board;

/// <summary>Input is blocked: no piece pulses, cell taps do nothing and a tap on a piece only raises a warning.</summary>
public class CellGridStateBlockInput : CellGridState
{
    /// <summary>Raised with the tapped piece; the match flow shows that it is the opponent's turn.</summary>
    public static GameEvent<Unit> OnOpponentsTurnWarning = new();

    public CellGridStateBlockInput(CellGrid cellGrid) : base(cellGrid)
    {
        var units = cellGrid.Units;
        for (int i = 0; i < units.Count; i++)
            if (units[i] is IPulsingUnit piece) piece.SetPulseState(IPulsingUnit.PulseIdle);
    }

    public override void OnUnitClicked(Unit unit) => OnOpponentsTurnWarning.Raise(unit);
}
