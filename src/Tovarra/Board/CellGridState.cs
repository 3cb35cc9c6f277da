namespace Tovarra.Board;

/// <summary>
/// What a tap on the board means now. The board forwards every tap and hover to its current state; a state is made
/// new at every switch (the old one's <see cref="OnStateExit"/>, then the new one's <see cref="OnStateEnter"/>).
/// </summary>
public abstract class CellGridState
{
    protected readonly CellGrid _cellGrid;

    protected CellGridState(CellGrid cellGrid) => _cellGrid = cellGrid;

    public virtual void OnUnitClicked(Unit unit) { }

    /// <summary>The pointer left the cell.</summary>
    public virtual void OnCellDeselected(Cell cell) => cell.UnMark();

    /// <summary>The pointer entered the cell.</summary>
    public virtual void OnCellSelected(Cell cell) => cell.MarkAsHighlighted();

    public virtual void OnCellClicked(Cell cell) { }

    /// <summary>Unmarks every cell of the board.</summary>
    public virtual void OnStateEnter()
    {
        var cells = _cellGrid.Cells;
        for (int i = 0; i < cells.Count; i++) cells[i].UnMark();
    }

    public virtual void OnStateExit() { }
}
