using Tovarra.Board;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;

namespace Tovarra.Ai;

/// <summary>
/// The board framework's computer player, for ranged combat: a unit attacks an enemy in its attack range without
/// moving; otherwise it walks to a cell from which it can attack (or towards the nearest such cell) and attacks if
/// it then can. Units act freest first. Two actions per turn; it never ends its own turn.
/// </summary>
public class NaiveAiPlayer : Player
{
    public const int ActionsPerTurn = 2;
    public const float ActionDelay = 2f;
    public const float AfterAttackDelay = 0.5f;

    /// <summary>Raised after each move with the unit; the sound flag is always false.</summary>
    public static GameEvent<object, bool> OnActionMove = new();

    /// <summary>Raised after each attack with (attacker, target).</summary>
    public static GameEvent<object, object> OnActionAttack = new();

    private CellGrid? _cellGrid;
    private int actions;
    private Random _rnd = new();
    private Routine? turnRoutine;

    /// <summary>Actions left in the turn; below zero when a unit with an enemy in range attacked after the last action.</summary>
    public int ActionsLeft => actions;

    public bool IsPlayingTurn => turnRoutine is { IsRunning: true };

    /// <summary>Replaces the player's own generator with a seeded one, so a run repeats.</summary>
    public void Reseed(int seed) => _rnd = new Random(seed);

    public override void Play(CellGrid cellGrid)
    {
        cellGrid.CellGridState = new CellGridStateBlockInput(cellGrid);
        _cellGrid = cellGrid;
        actions = ActionsPerTurn;
        if (!IsActiveAndEnabled)
        {
            Log.Error($"{nameof(NaiveAiPlayer)} on '{Name}' was asked to play while inactive; keep its object active while the board plays.");
            return;
        }
        StopRoutine(turnRoutine);
        turnRoutine = StartRoutine(PlayTurn(cellGrid));
    }

    private IEnumerator<Wait> PlayTurn(CellGrid cellGrid)
    {
        var cells = cellGrid.Cells;
        var myUnits = new List<Unit>();
        for (int i = 0; i < cellGrid.Units.Count; i++)
            if (cellGrid.Units[i].PlayerNumber == PlayerNumber) myUnits.Add(cellGrid.Units[i]);

        foreach (var unit in ByMobility(myUnits, cells))
        {
            if (!unit.Exists() || unit.Cell is null) continue;

            var enemyUnits = new List<Unit>();
            for (int i = 0; i < cellGrid.Units.Count; i++)
                if (!myUnits.Contains(cellGrid.Units[i])) enemyUnits.Add(cellGrid.Units[i]);
            var unitsInRange = new List<Unit>();
            for (int i = 0; i < enemyUnits.Count; i++)
                if (unit.IsUnitAttackable(enemyUnits[i], unit.Cell)) unitsInRange.Add(enemyUnits[i]);

            // Direct attack, whatever actions are left.
            if (unitsInRange.Count > 0)
            {
                int index = _rnd.Next(unitsInRange.Count);
                actions--;
                yield return Wait.Seconds(ActionDelay);
                var target = unitsInRange[index];
                unit.AttackHandler(target);
                yield return Wait.Seconds(AfterAttackDelay);
                OnActionAttack.Raise(unit, target);
                continue;
            }

            if (actions < 1) yield break;

            // Attack positions: near ones within reach of the unit's movement, far ones beyond it.
            var near = new List<Cell>();
            var far = new List<Cell>();
            for (int e = 0; e < enemyUnits.Count; e++)
            {
                for (int c = 0; c < cells.Count; c++)
                {
                    var cell = cells[c];
                    if (!unit.IsCellMovableTo(cell) || !unit.IsUnitAttackable(enemyUnits[e], cell)) continue;
                    if (cell.GetDistance(unit.Cell) > unit.MovementPoints) far.Add(cell);
                    else if (!near.Contains(cell)) near.Add(cell);
                }
            }
            if (near.Count == 0 && far.Count > 0) near.Add(far[_rnd.Next(far.Count)]);
            Shuffle(near);

            // The paths towards attack positions: the legal moves of a graph-mode query, and the cheapest graph
            // path to every cell for aiming at positions beyond reach. A cell with neither is unreachable.
            unit.GetAvailableDestinations(cells, null, null);
            var graphPaths = unit.CachePaths(cells, null);

            List<Cell>? shortestPath = null;
            for (int i = 0; i < near.Count; i++)
            {
                var destination = near[i];
                var path = unit.FindPath(cells, destination);
                var aim = path ?? (graphPaths.TryGetValue(destination, out var graphPath) ? graphPath : null);
                float cost = aim is null ? 0 : CompassReach.PathCost(aim);
                if (aim is not null && cost > 0 && (shortestPath is null || cost < CompassReach.PathCost(shortestPath)))
                    shortestPath = aim;
                if (path is not null && cost > 0 && cost <= unit.MovementPoints)
                {
                    actions--;
                    yield return Wait.For(MoveSteps(cellGrid, unit, destination, path));
                    shortestPath = null;
                    break;
                }
                yield return Wait.Frame;
            }

            if (actions < 1) yield break;

            // Approach: as far along the cheapest path as the unit can go now.
            if (shortestPath is not null)
            {
                var destinations = unit.GetAvailableDestinations(cells, null, null);
                var candidates = new List<Cell>();
                for (int i = 0; i < shortestPath.Count; i++)
                    if (destinations.Contains(shortestPath[i])) candidates.Add(shortestPath[i]);
                var origin = unit.Cell;
                var ordered = candidates.OrderByDescending(c => c.GetDistance(origin)).ToList();
                for (int i = 0; i < ordered.Count; i++)
                {
                    var destination = ordered[i];
                    var path = unit.FindPath(cells, destination);
                    float cost = path is null ? 0 : CompassReach.PathCost(path);
                    if (path is not null && cost > 0 && cost <= unit.MovementPoints)
                    {
                        actions--;
                        yield return Wait.For(MoveSteps(cellGrid, unit, destination, path));
                        break;
                    }
                    yield return Wait.Frame;
                }
            }

            if (actions < 1) yield break;

            // Attack after moving.
            if (unit.Exists() && unit.Cell is { } standing)
            {
                for (int e = 0; e < enemyUnits.Count; e++)
                {
                    var enemy = enemyUnits[e];
                    if (!enemy.Exists() || !unit.IsUnitAttackable(enemy, standing)) continue;
                    actions--;
                    yield return Wait.Seconds(ActionDelay);
                    unit.AttackHandler(enemy);
                    yield return Wait.Seconds(AfterAttackDelay);
                    OnActionAttack.Raise(unit, enemy);
                    break;
                }
            }

            if (actions == 0) yield break;
        }
    }

    /// <summary>Select the unit, wait, move it and wait for the move to end, then announce it.</summary>
    private IEnumerator<Wait> MoveSteps(CellGrid cellGrid, Unit unit, Cell destination, List<Cell> path)
    {
        cellGrid.CellGridState = new CellGridStateUnitSelected(cellGrid, unit);
        yield return Wait.Seconds(ActionDelay);
        unit.Move(destination, path);
        while (unit.Exists() && unit.IsMoving) yield return Wait.Frame;
        OnActionMove.Raise(unit, false);
    }

    /// <summary>Units with the most traversable straight neighbours first; equal ones keep board order.</summary>
    private static List<Unit> ByMobility(List<Unit> units, List<Cell> cells)
    {
        var mobility = new Dictionary<Unit, int>(units.Count);
        foreach (var unit in units)
        {
            int free = 0;
            if (unit.Cell is { } cell)
            {
                var neighbours = cell.GetNeighbours(cells, false);
                for (int i = 0; i < neighbours.Count; i++)
                    if (unit.IsCellTraversable(neighbours[i])) free++;
            }
            mobility[unit] = free;
        }
        return units.OrderByDescending(u => mobility[u]).ToList();
    }

    /// <summary>Random order: each cell gets a random key, sorted by key; equal keys keep their order.</summary>
    private void Shuffle(List<Cell> cells)
    {
        var keyed = new List<(int Key, Cell Cell)>(cells.Count);
        for (int i = 0; i < cells.Count; i++) keyed.Add((_rnd.Next(), cells[i]));
        var sorted = keyed.OrderBy(k => k.Key).ToList();
        for (int i = 0; i < sorted.Count; i++) cells[i] = sorted[i].Cell;
    }
}
