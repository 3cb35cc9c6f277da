namespace Tovarra.Board;

/// <summary>A person may pick one of the current player's pieces; those pieces pulse.</summary>
public class CellGridStateWaitingForInput : CellGridState
{
    public CellGridStateWaitingForInput(CellGrid cellGrid) : base(cellGrid)
    {
        var units = cellGrid.Units;
        for (int i = 0; i < units.Count; i++)
            if (units[i] is IPulsingUnit piece && units[i].PlayerNumber == cellGrid.CurrentPlayerNumber)
                piece.SetPulseState(IPulsingUnit.PulseFriendly);
    }

    /// <summary>A tap on an own piece selects it; other taps do nothing.</summary>
    public override void OnUnitClicked(Unit unit)
    {
        if (unit.PlayerNumber == _cellGrid.CurrentPlayerNumber)
            _cellGrid.CellGridState = new CellGridStateUnitSelected(_cellGrid, unit);
    }
}
