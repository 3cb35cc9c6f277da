namespace Tovarra.Board;

/// <summary>One row of the board: its index in the board's line list is the row, a cell's index here its column.</summary>
public sealed class CellsLine
{
    public string name;
    public List<Cell> cells;

    public CellsLine(string name = "", List<Cell>? cells = null)
    {
        this.name = name;
        this.cells = cells ?? new List<Cell>();
    }

    public override string ToString() => $"{name} ({cells.Count} cells)";
}
