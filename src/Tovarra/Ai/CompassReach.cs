using Tovarra.Board;
using Tovarra.Match.Pieces;

namespace Tovarra.Ai;

/// <summary>
/// What a unit could capture if it stood on another cell: the same compass walk and destination rules as the
/// unit's own destination query, asked for a cell the unit has not moved to yet. Changes nothing on the board.
/// </summary>
public static class CompassReach
{
    private static readonly System.Numerics.Vector2[] Angled =
        [CompassDirections.NorthEast, CompassDirections.SouthEast, CompassDirections.SouthWest, CompassDirections.NorthWest];

    private static readonly System.Numerics.Vector2[] Straight =
        [CompassDirections.North, CompassDirections.South, CompassDirections.East, CompassDirections.West];

    /// <summary>
    /// The first enemy, in the unit's direction order, that <paramref name="unit"/> could capture with one move
    /// from <paramref name="from"/> after moving there along <paramref name="pathToFrom"/>; null if none.
    /// The unit's present cell counts as empty, since the unit would have left it.
    /// </summary>
    public static Unit? FirstCaptureFrom(Unit unit, Cell from, List<Cell> pathToFrom, CellGrid cellGrid)
    {
        var lines = cellGrid.cellsLines;
        if (!CellsLine.TryFind(lines, from, out int column, out int line)) return null;

        float points = unit is GenericUnit ? unit.TotalMovementPoints : unit.MovementPoints - PathCost(pathToFrom);
        if (unit.isAngled)
            foreach (var d in Angled)
                if (CaptureAlong(unit, lines, column, line, d, points) is { } e) return e;
        if (unit.isStraight)
            foreach (var d in Straight)
                if (CaptureAlong(unit, lines, column, line, d, points) is { } e) return e;
        return null;
    }

    public static float PathCost(List<Cell> path)
    {
        float cost = 0;
        for (int i = 0; i < path.Count; i++) cost += path[i].MovementCost;
        return cost;
    }

    private static Unit? CaptureAlong(Unit unit, List<CellsLine> lines, int column, int line, System.Numerics.Vector2 direction, float points)
    {
        float cost = 0;
        for (int k = 1; k - 1 < points; k++)
        {
            int y = (int)(line + direction.Y * k);
            int x = (int)(column + direction.X * k);
            if (y < 0 || y > lines.Count - 1 || x < 0 || x > lines[y].cells.Count - 1) return null;
            var cell = lines[y].cells[x];
            cost += cell.MovementCost;
            if (cost > points) return null;

            var standing = cell.CurrentUnit is { } u && u.Exists() && u != unit ? u : null;
            if (standing is null) continue; // empty, the unit's own cell, or an obstacle that blocks nothing behind it
            return standing.PlayerNumber != unit.PlayerNumber ? standing : null;
        }
        return null;
    }
}
