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

    // The compass query's own collections, refilled by each query of this unit.
    private readonly OrderedDictionary<Cell, List<Cell>> compassPaths = new();
    private readonly OrderedDictionary<Cell, List<Cell>> availablePaths = new();
    private readonly OrderedSet<Cell> destinations = new();
    private readonly List<List<Cell>> pathPool = new();
    private readonly List<Cell> walked = new();
    private int pathsLent;

    /// <summary>The path of the move under way, which a query made meanwhile must not reuse.</summary>
    private List<Cell>? walkingPath;

    /// <summary>Takes the place of the walking path in the pool (see <see cref="NextPooledPath"/>).</summary>
    private List<Cell>? sparePath;

    /// <summary>
    /// The cells the unit can move to now, in path order, as a new set the caller may keep or change; refills
    /// <see cref="cachedPaths"/> with a new map of new paths. With a board the unit moves along its compass lines and
    /// <paramref name="cells"/> and <paramref name="targetCell"/> play no part; without one it uses its movement graph
    /// over <paramref name="cells"/>. A destination must be movable to, no unit may stand on the path before it, and
    /// its path must cost no more than the movement points left.
    /// </summary>
    public OrderedSet<Cell> GetAvailableDestinations(List<Cell> cells, Cell? targetCell, CellGrid? cellGrid)
    {
        _cellGrid = cellGrid;
        var candidates = cellGrid is null ? CachePaths(cells, targetCell) : CompassCachePaths();
        var available = new OrderedDictionary<Cell, List<Cell>>(candidates.Count);
        KeepReachable(candidates, available);
        cachedPaths = available;
        return new OrderedSet<Cell>(available.Keys);
    }

    /// <summary>
    /// The compass destinations on <paramref name="cellGrid"/>, as <see cref="GetAvailableDestinations"/> finds them,
    /// without allocating: the set, the cached paths and the path lists are this unit's own, refilled by its next query
    /// (the path of a move under way is kept). For the callers that query every selection and every computer move.
    /// </summary>
    internal OrderedSet<Cell> QueryDestinations(CellGrid cellGrid)
    {
        _cellGrid = cellGrid;
        FillCompassPaths(compassPaths);
        availablePaths.Clear();
        KeepReachable(compassPaths, availablePaths);
        cachedPaths = availablePaths;
        destinations.Clear();
        foreach (var (destination, _) in availablePaths)
        {
            destinations.Add(destination);
        }

        return destinations;
    }

    /// <summary>Copies into <paramref name="available"/> the paths whose destination can be moved to, with no unit on the way and within the movement points.</summary>
    private void KeepReachable(OrderedDictionary<Cell, List<Cell>> paths, OrderedDictionary<Cell, List<Cell>> available)
    {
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

        ForEachCompassLine(position, paths, pooled: false);
        return paths;
    }

    /// <summary>The compass paths into <paramref name="paths"/> (cleared first), on path lists this unit reuses from query to query.</summary>
    private void FillCompassPaths(OrderedDictionary<Cell, List<Cell>> paths)
    {
        paths.Clear();
        pathsLent = 0;
        var position = FindMyPosition();
        if (position.X >= 0 && position.Y >= 0)
        {
            ForEachCompassLine(position, paths, pooled: true);
        }
    }

    private void ForEachCompassLine(Vector2 position, OrderedDictionary<Cell, List<Cell>> paths, bool pooled)
    {
        if (isAngled)
        {
            AddPaths(paths, position, CompassDirections.NorthEast, pooled);
            AddPaths(paths, position, CompassDirections.SouthEast, pooled);
            AddPaths(paths, position, CompassDirections.SouthWest, pooled);
            AddPaths(paths, position, CompassDirections.NorthWest, pooled);
        }

        if (isStraight)
        {
            AddPaths(paths, position, CompassDirections.North, pooled);
            AddPaths(paths, position, CompassDirections.South, pooled);
            AddPaths(paths, position, CompassDirections.East, pooled);
            AddPaths(paths, position, CompassDirections.West, pooled);
        }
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
        AddPaths(paths, myPosition, direction, pooled: false);
        return paths;
    }

    /// <summary>The graph-mode paths: every cell reachable in the unit's movement graph from <paramref name="targetCell"/> (or the unit's own cell), mapped to its cheapest path.</summary>
    public OrderedDictionary<Cell, List<Cell>> CachePaths(List<Cell> cells, Cell? targetCell)
    {
        var edges = GetGraphEdges(cells, null);
        var origin = targetCell ?? Cell;
        return origin is null ? [] : _pathfinder.findAllPaths(edges, origin);
    }

    private void AddPaths(OrderedDictionary<Cell, List<Cell>> paths, Vector2 myPosition, Vector2 direction, bool pooled)
    {
        var lines = _cellGrid?.cellsLines;
        if (lines is null)
        {
            return;
        }

        walked.Clear();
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
            var path = pooled ? NextPooledPath() : new List<Cell>(walked.Count);
            for (var i = walked.Count - 1; i >= 0; i--)
            {
                path.Add(walked[i]);
            }

            paths[cell] = path;
        }
    }

    /// <summary>An empty path list from this unit's pool; the one a move is walking is never handed out again.</summary>
    private List<Cell> NextPooledPath()
    {
        if (pathsLent == pathPool.Count)
        {
            pathPool.Add(new List<Cell>());
        }
        else if (ReferenceEquals(pathPool[pathsLent], walkingPath))
        {
            // The spare holds an earlier move's path, finished by now.
            (pathPool[pathsLent], sparePath) = (sparePath ?? new List<Cell>(), pathPool[pathsLent]);
        }

        var path = pathPool[pathsLent++];
        path.Clear();
        return path;
    }

    /// <summary>Grows the reused query collections to the unit's reach, so that queries during play allocate nothing.</summary>
    protected void ReserveCompassPaths()
    {
        var steps = (int)MathF.Ceiling(MathF.Max(movementPoints, 0f));
        var count = 8 * steps;
        compassPaths.EnsureCapacity(count);
        availablePaths.EnsureCapacity(count);
        destinations.EnsureCapacity(count);
        walked.Capacity = Math.Max(walked.Capacity, steps);
        sparePath ??= new List<Cell>(steps);
        while (pathPool.Count < count)
        {
            pathPool.Add(new List<Cell>(steps));
        }
    }

    private static bool HasUnitOn(Cell cell) => cell.CurrentUnit is { } unit && unit.Exists();
}
