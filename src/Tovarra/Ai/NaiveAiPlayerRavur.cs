using Tovarra.Ai.Search;
using Tovarra.Board;
using Tovarra.Match.Pieces;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;

namespace Tovarra.Ai;

/// <summary>
/// The computer side of a match. In each of at most two passes per turn it makes the first capture any of its
/// pieces can make at once; failing that, a move that sets up a capture for the next move; failing that, a random
/// piece to a random destination. Each move is shown selected for 2 s and followed by 2.5 s of quiet. It never
/// ends its own turn: the match flow counts the moves and ends it. At <see cref="Difficulty.Easy"/> it makes no set-up
/// moves; at <see cref="Difficulty.Hard"/> it plays the moves of a search over its turn and the reply, which it runs
/// a fixed number of positions a frame during the opening wait.
/// </summary>
public class NaiveAiPlayerRavur : Player, IComputerOpponent
{
    public const float StartDelay = 2f;
    public const float SelectionDelay = 2f;
    public const float AfterMoveDelay = 2.5f;

    /// <summary>
    /// Positions the Hard search goes through in one frame (then it ends the step under way): a few milliseconds' work
    /// (see bench --search). A count, not a time, so the same board finishes in the same frame on any machine.
    /// </summary>
    public const long SearchPositionsPerFrame = 1_000;

    /// <summary>Passes per turn; each pass makes at most one move (a set-up move may take the next pass for its capture).</summary>
    public const int avaibleTurns = 2;

    /// <summary>Raised after each move with (the moving piece, whether its walking sound should play).</summary>
    public static GameEvent<object, bool> OnActionMove = new();

    private CellGrid? _cellGrid;

    /// <summary>Moves the opponent may make in one turn.</summary>
    public int aiActions = 2;

    /// <summary>How strongly it plays; Normal is the greedy rule with its look-ahead.</summary>
    public Difficulty difficulty = Difficulty.Normal;

    /// <summary>Moves of the other side's turn, which the Hard search answers.</summary>
    public int replyMoves = 2;

    /// <summary>Positions the Hard search goes through per frame of the opening wait.</summary>
    public long searchPositionsPerFrame = SearchPositionsPerFrame;

    /// <summary>Set by the match flow when the coming turn is the match's last: no reply follows it.</summary>
    public bool finalTurn;

    private MovePlanner? planner;

    private int actions;
    private Routine? turnRoutine;

    // A turn's working lists, reused from turn to turn: the own pieces, their destinations, the pieces that can move.
    private readonly List<Unit> aiUnits = new(TeamSize);
    private readonly List<DestinationCells> allDestinationCells = new(TeamSize);
    private readonly List<DestinationCells> destinationPool = new(TeamSize);
    private readonly List<int> movable = new(TeamSize);

    /// <summary>Pieces a side usually has; more only grow the reused lists once.</summary>
    private const int TeamSize = 8;

    /// <summary>Moves left in the current turn.</summary>
    public int ActionsLeft => actions;

    /// <summary>Whether a turn routine is running.</summary>
    public bool IsPlayingTurn => turnRoutine is { IsRunning: true };

    public override void Play(CellGrid cellGrid)
    {
        _cellGrid = cellGrid;
        if (!IsActiveAndEnabled)
        {
            Log.Error($"{nameof(NaiveAiPlayerRavur)} on '{Name}' was asked to play while inactive; keep its object active during the match.");
            return;
        }
        // A turn still under way from an earlier call must not go on moving pieces in this one.
        StopRoutine(turnRoutine);
        turnRoutine = StartRoutine(difficulty == Difficulty.Hard ? PlaySearchedTurn(cellGrid) : PlayTurn(cellGrid));

        var units = cellGrid.Units;
        for (int i = 0; i < units.Count; i++)
            if (units[i] is GenericUnit piece && piece.PlayerNumber == cellGrid.CurrentPlayerNumber)
                piece.SetPulseState(GenericUnit.PulseFriendly);
    }

    protected override void Awake()
    {
        base.Awake();
        while (destinationPool.Count < TeamSize) destinationPool.Add(new DestinationCells());
    }

    private IEnumerator<Wait> PlayTurn(CellGrid cellGrid)
    {
        actions = aiActions;
        var AIUnits = aiUnits;
        AIUnits.Clear();
        var units = cellGrid.Units;
        for (int i = 0; i < units.Count; i++)
            if (units[i].PlayerNumber == PlayerNumber) AIUnits.Add(units[i]);

        yield return Wait.Seconds(StartDelay);

        for (int turn = 0; turn < avaibleTurns && actions >= 1; turn++)
        {
            // The turn may have been ended from outside (time out, allowance); never move in someone else's turn.
            if (!IsMyTurn(cellGrid)) yield break;

            allDestinationCells.Clear();
            if (FindCapture(cellGrid, AIUnits, allDestinationCells, out var AIUnit, out var cellLevel1))
            {
                yield return Wait.For(MoveSteps(cellGrid, AIUnit, cellLevel1));
                continue;
            }

            if (difficulty != Difficulty.Easy && FindSetUp(cellGrid, AIUnits, allDestinationCells, out AIUnit, out cellLevel1, out var target))
            {
                // The move to the cell it captures from walks audibly, however short it is.
                yield return Wait.For(MoveSteps(cellGrid, AIUnit, cellLevel1, alwaysSound: true));
                // The capture it prepared takes the next pass, when one and an action are left.
                if (turn + 1 < avaibleTurns && actions >= 1 && IsMyTurn(cellGrid) && AIUnit.Exists() && target.Exists() && target.Cell is { } targetCell)
                {
                    turn++;
                    yield return Wait.For(MoveSteps(cellGrid, AIUnit, targetCell));
                }
                continue;
            }

            if (DrawRandomMove(AIUnits, allDestinationCells, out AIUnit, out cellLevel1))
                yield return Wait.For(MoveSteps(cellGrid, AIUnit, cellLevel1));
        }
    }

    /// <summary>
    /// A Hard turn: the search over this turn's moves and the reply runs a fixed number of positions a frame through the opening wait
    /// (and is completed at its end if need be, so the turn is never slower), then its moves are played as any others.
    /// </summary>
    private IEnumerator<Wait> PlaySearchedTurn(CellGrid cellGrid)
    {
        actions = aiActions;
        planner ??= new MovePlanner();
        var horizon = new SearchHorizon(Math.Min(actions, avaibleTurns), finalTurn ? 0 : replyMoves, !finalTurn);
        planner.Begin(cellGrid, PlayerNumber, horizon);
        var thinking = StartRoutine(Think(planner, Math.Max(searchPositionsPerFrame, 1)));
        yield return Wait.Seconds(StartDelay);
        StopRoutine(thinking);
        if (!IsMyTurn(cellGrid))
        {
            planner.Stop();
            yield break;
        }
        var (first, second) = planner.Finish();

        if (first is not { } move) yield break;
        yield return Wait.For(MoveSteps(cellGrid, move.Piece, move.Destination));
        if (second is { } then && actions >= 1 && IsMyTurn(cellGrid) && then.Piece.Exists())
            yield return Wait.For(MoveSteps(cellGrid, then.Piece, then.Destination));
    }

    private static IEnumerator<Wait> Think(MovePlanner planner, long positionsPerFrame)
    {
        while (!planner.Advance(positionsPerFrame)) yield return Wait.Frame;
    }

    /// <summary>
    /// The first piece, in board order, with an enemy on one of its destinations, and the first such destination.
    /// Fills <paramref name="allDestinationCells"/> with the destinations of every piece examined before it.
    /// </summary>
    private bool FindCapture(CellGrid cellGrid, List<Unit> AIUnits, List<DestinationCells> allDestinationCells, out Unit AIUnit, out Cell cellLevel1)
    {
        for (int i = 0; i < AIUnits.Count; i++)
        {
            var piece = AIUnits[i];
            if (destinationPool.Count == i) destinationPool.Add(new DestinationCells());
            var destinationCellsLevel1 = destinationPool[i];
            destinationCellsLevel1.Clear();
            destinationCellsLevel1.cells.Clear();
            if (piece.Exists()) destinationCellsLevel1.AddCells(piece.QueryDestinations(cellGrid));
            var cells = destinationCellsLevel1.cells;
            for (int c = 0; c < cells.Count; c++)
            {
                if (cells[c].CurrentUnit is { } standing && standing.Exists() && standing.PlayerNumber != piece.PlayerNumber)
                {
                    AIUnit = piece;
                    cellLevel1 = cells[c];
                    return true;
                }
            }
            allDestinationCells.Add(destinationCellsLevel1);
        }
        AIUnit = null!;
        cellLevel1 = null!;
        return false;
    }

    /// <summary>
    /// The first piece and destination, in board and destination order, from which the piece could capture with
    /// its next move, and the enemy it would capture.
    /// </summary>
    private static bool FindSetUp(CellGrid cellGrid, List<Unit> AIUnits, List<DestinationCells> allDestinationCells, out Unit AIUnit, out Cell cellLevel1, out Unit target)
    {
        for (int i = 0; i < AIUnits.Count; i++)
        {
            var piece = AIUnits[i];
            if (!piece.Exists()) continue;
            var cells = allDestinationCells[i].cells;
            for (int c = 0; c < cells.Count; c++)
            {
                var path = piece.FindPath(cellGrid.Cells, cells[c]);
                if (path is null) continue;
                if (CompassReach.FirstCaptureFrom(piece, cells[c], path, cellGrid) is { } enemy)
                {
                    AIUnit = piece;
                    cellLevel1 = cells[c];
                    target = enemy;
                    return true;
                }
            }
        }
        AIUnit = null!;
        cellLevel1 = null!;
        target = null!;
        return false;
    }

    /// <summary>
    /// A piece drawn uniformly from all pieces and one of its destinations drawn uniformly. A drawn piece without
    /// destinations is replaced by one drawn among the pieces that can move; false when none can.
    /// </summary>
    private bool DrawRandomMove(List<Unit> AIUnits, List<DestinationCells> allDestinationCells, out Unit AIUnit, out Cell cellLevel1)
    {
        AIUnit = null!;
        cellLevel1 = null!;
        if (AIUnits.Count == 0) return false;
        var random = Runtime.Random;
        int k = random.Range(0, AIUnits.Count);
        if (allDestinationCells[k].cells.Count == 0)
        {
            movable.Clear();
            for (int i = 0; i < allDestinationCells.Count; i++)
                if (allDestinationCells[i].cells.Count > 0) movable.Add(i);
            if (movable.Count == 0) return false;
            k = movable[random.Range(0, movable.Count)];
        }
        var destinationCellsLevel1 = allDestinationCells[k];
        AIUnit = AIUnits[k];
        cellLevel1 = destinationCellsLevel1.cells[random.Range(0, destinationCellsLevel1.cells.Count)];
        return true;
    }

    /// <summary>
    /// Select the piece, wait, move it along its path, block input, announce the move, wait. The walking sound plays
    /// for a path of more than one cell, or always with <paramref name="alwaysSound"/>.
    /// </summary>
    private IEnumerator<Wait> MoveSteps(CellGrid cellGrid, Unit piece, Cell destination, bool alwaysSound = false)
    {
        cellGrid.CellGridState = new CellGridStateUnitSelected(cellGrid, piece);
        yield return Wait.Seconds(SelectionDelay);
        if (!IsMyTurn(cellGrid) || !piece.Exists()) yield break;

        var path = piece.FindPath(cellGrid.Cells, destination);
        if (path is null)
        {
            cellGrid.CellGridState = new CellGridStateBlockInput(cellGrid);
            yield break;
        }
        bool canPlaySound = alwaysSound || path.Count > 1;
        piece.Move(destination, path);
        cellGrid.CellGridState = new CellGridStateBlockInput(cellGrid);
        OnActionMove.Raise(piece, canPlaySound);
        actions--;
        yield return Wait.Seconds(AfterMoveDelay);
    }

    private bool IsMyTurn(CellGrid cellGrid) => cellGrid.CurrentPlayerNumber == PlayerNumber;
}
