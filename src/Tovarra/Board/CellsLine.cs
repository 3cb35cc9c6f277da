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

    /// <summary>Where <paramref name="cell"/> stands in <paramref name="lines"/>: its column and line number; (−1, −1) and false when no line holds it.</summary>
    public static bool TryFind(List<CellsLine> lines, Cell cell, out int column, out int line)
    {
        for (line = 0; line < lines.Count; line++)
        {
            var cells = lines[line].cells;
            for (column = 0; column < cells.Count; column++)
                if (ReferenceEquals(cells[column], cell)) return true;
        }
        column = line = -1;
        return false;
    }

    public override string ToString() => $"{name} ({cells.Count} cells)";
}
