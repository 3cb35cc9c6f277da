using System.Numerics;
using Tovarra.Board.Pathfinding;

namespace Tovarra.Board;

// Deliberately a second file of Unit: the destination query and its paths, apart from the unit's life and combat.
public abstract partial class Unit
{
    /// <summary>Finds the graph-mode paths; stateless, so one serves every unit.</summary>
    protected static readonly DijkstraPathfinding _pathfinder = new();

    /// <summary>A second path finder shared by all units, for derived units that want a single guided path.</summary>
    protected static readonly IPathfinding _fallbackPathfinder = new AStarPathfinding();

    /// <summary>
    /// The cells the unit can move to now, in path order, and refills <see cref="cachedPaths"/> with their paths.
    /// With a board the unit moves along its compass lines and <paramref name="cells"/> and <paramref name="targetCell"/>
    /// play no part; without one it uses its movement graph over <paramref name="cells"/>.
    /// A destination must be movable to, no unit may stand on the path before it, and its path must cost no more
    /// than the movement points left.
    /// </summary>
    public OrderedSet<Cell> GetAvailableDestinations(List<Cell> cells, Cell? targetCell, CellGrid? cellGrid)
    {
        _cellGrid = cellGrid;
        var paths = cellGrid is not null ? CompassCachePaths() : CachePaths(cells, targetCell);
        var available = new OrderedDictionary<Cell, List<Cell>>(paths.Count);
        var points = MovementPoints;
        foreach (var (destination, path) in paths)
        {
            if (!IsCellMovableTo(destination))
            {
                continue;
            }

            var blocked = false;
            var cost = 0f;
            for (var i = 0; i < path.Count; i++)
            {
                cost += path[i].MovementCost;
                if (i > 0 && HasUnitOn(path[i]))
                {
                    blocked = true;
                    break;
                }
            }

            if (!blocked && cost <= points)
            {
                available.Add(destination, path);
            }
        }

        cachedPaths = available;
        return new OrderedSet<Cell>(available.Keys);
    }

    /// <summary>The path of the last destination query to <paramref name="destination"/> (the cached list itself), or null when it is not a destination.</summary>
    public List<Cell>? FindPath(List<Cell> cells, Cell destination) =>
        cachedPaths is not null && cachedPaths.TryGetValue(destination, out var path) ? path : null;

    /// <summary>The compass paths of the unit.</summary>
    public OrderedDictionary<Cell, List<Cell>> CompassCachePaths() => GetPathsFromCompass();

    /// <summary>
    /// Every cell on the unit's compass lines within its step limit, mapped to its path: the diagonals first when
    /// the unit moves angled, then the straight lines. A unit that stands in no line of the board has none.
    /// </summary>
    public OrderedDictionary<Cell, List<Cell>> GetPathsFromCompass()
    {
        var paths = new OrderedDictionary<Cell, List<Cell>>();
        var position = FindMyPosition();
        if (position.X < 0 || position.Y < 0)
        {
            return paths;
        }

        if (isAngled)
        {
            AddPaths(paths, position, CompassDirections.NorthEast);
            AddPaths(paths, position, CompassDirections.SouthEast);
            AddPaths(paths, position, CompassDirections.SouthWest);
            AddPaths(paths, position, CompassDirections.NorthWest);
        }

        if (isStraight)
        {
            AddPaths(paths, position, CompassDirections.North);
            AddPaths(paths, position, CompassDirections.South);
            AddPaths(paths, position, CompassDirections.East);
            AddPaths(paths, position, CompassDirections.West);
        }

        return paths;
    }

    /// <summary>(column, line number) of the unit's cell in the board's lines, or (−1, −1) when no line holds it.</summary>
    public Vector2 FindMyPosition()
    {
        var lines = _cellGrid?.cellsLines;
        if (lines is null)
        {
            return new Vector2(-1, -1);
        }

        for (var line = 0; line < lines.Count; line++)
        {
            var lineCells = lines[line].cells;
            for (var column = 0; column < lineCells.Count; column++)
            {
                if (ReferenceEquals(lineCells[column], Cell))
                {
                    return new Vector2(column, line);
                }
            }
        }

        return new Vector2(-1, -1);
    }

    /// <summary>
    /// The cells from <paramref name="myPosition"/> along <paramref name="direction"/>, one per step while steps
    /// are left, each mapped to its path back to the first step. Units and taken cells do not cut the walk; the
    /// board's edge does, and so does a line too short to hold the next step.
    /// </summary>
    public OrderedDictionary<Cell, List<Cell>> GetPathsFromDirection(Vector2 myPosition, Vector2 direction)
    {
        var paths = new OrderedDictionary<Cell, List<Cell>>();
        AddPaths(paths, myPosition, direction);
        return paths;
    }

    /// <summary>The graph-mode paths: every cell reachable in the unit's movement graph from <paramref name="targetCell"/> (or the unit's own cell), mapped to its cheapest path.</summary>
    public OrderedDictionary<Cell, List<Cell>> CachePaths(List<Cell> cells, Cell? targetCell)
    {
        var edges = GetGraphEdges(cells, null);
        var origin = targetCell ?? Cell;
        return origin is null ? [] : _pathfinder.findAllPaths(edges, origin);
    }

    private void AddPaths(OrderedDictionary<Cell, List<Cell>> paths, Vector2 myPosition, Vector2 direction)
    {
        var lines = _cellGrid?.cellsLines;
        if (lines is null)
        {
            return;
        }

        var walked = new List<Cell>();
        for (var k = 1; k - 1 < movementPoints; k++)
        {
            var p = myPosition + direction * k;
            var line = (int)p.Y;
            var column = (int)p.X;
            if (line < 0 || line > lines.Count - 1 || column < 0 || column > lines[line].cells.Count - 1)
            {
                // Past the edge, or a gap in a shorter line: a path never jumps over a missing cell.
                break;
            }

            var cell = lines[line].cells[column];
            walked.Add(cell);
            var path = new List<Cell>(walked.Count);
            for (var i = walked.Count - 1; i >= 0; i--)
            {
                path.Add(walked[i]);
            }

            paths[cell] = path;
        }
    }

    private static bool HasUnitOn(Cell cell) => cell.CurrentUnit is { } unit && unit.Exists();
}
