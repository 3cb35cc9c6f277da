using System.Text;
using Tovarra.Board;
using Tovarra.Match.Assist;
using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Match.Screens;
using Tovarra.Match.Turn;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Records;

namespace Tovarra.Match.History;

/// <summary>
/// Keeps the record of the match it lives beside: every move as it finishes, the whole match once its result is
/// shown, and, after every move and at the start of every turn, the state to continue it from after a closed window
/// or a crash, or after leaving it for the menu through the pause pop-up. Finishing the match, or starting it over
/// through the pause pop-up, discards that state (a new match discards it as it starts). A match the menu
/// asked to continue is handed to the match flow before it starts. The tutorial matches are recorded but not kept
/// for continuing, since their lessons cannot be picked up halfway. A turn taken back (<see cref="UndoController"/>)
/// drops its moves and the computer's reply from the record.
/// </summary>
/// <remarks>Works per move and per turn only; a frame without either allocates nothing.</remarks>
public sealed class MatchRecorder : Behaviour
{
    public TurnManager? turnManager;
    public GameplayInfo? gameplayInfo;

    // Room for a whole match of moves, so recording one does not grow the list.
    private readonly List<MoveRecord> moves = new(64);
    private readonly List<Unit> pieces = new();
    private readonly string?[] cells = new string?[32];
    private string?[] start = [];
    private readonly Dictionary<Cell, string> cellKeys = new();
    private readonly StringBuilder text = new(256);
    private char[] textChars = new char[256];
    private Action<Unit, Unit>? onAttack;
    private Action<Unit, MovementEventArgs>? onMoved;
    private Action? onRestart;
    private Action<MatchSnapshot>? onRewound;

    /// <summary>The number of moves recorded when player 1's turn of each round opened, by round.</summary>
    private readonly int[] movesAtRound = new int[64];
    private bool opened;
    private string mode = MatchRecord.CpuMode;
    private string? level = MatchLevel.Normal;
    private bool keepForContinuing;
    private bool recorded;
    private int openRound = -1, openSide = -1;
    private int movesThisTurn;
    private int resumedMovesUsed;
    private ResumeState? resumed;
    private string? captured;
    private int capturedPoints;

    /// <summary>The moves recorded so far, the continued match's earlier ones included.</summary>
    public IReadOnlyList<MoveRecord> Moves => moves;

    /// <summary>The finished match as it was recorded, once the result is shown.</summary>
    public MatchRecord? Recorded { get; private set; }

    private IMatchRecords Store => Runtime.Services.Records;

    protected override void Awake()
    {
        if (Runtime.Statics.Get<ResumeRequest>().Take() is not { } state || turnManager is null) return;
        resumed = state;
        turnManager.resumeFrom = state.Snapshot;
        moves.AddRange(state.Moves);
        start = state.Start.ToArray();
        resumedMovesUsed = state.Snapshot.MovesUsed;
    }

    protected override void OnEnable()
    {
        onAttack ??= OnActionAttack;
        onMoved ??= OnUnitMoved;
        onRestart ??= OnRestarting;
        onRewound ??= OnRewound;
        UndoController.Rewound.Subscribe(onRewound);
        Unit.OnActionAttack.Subscribe(onAttack);
        Unit.UnitMoved.Subscribe(onMoved);
        PauseController.Restarting.Subscribe(onRestart);
    }

    protected override void OnDisable()
    {
        Unit.OnActionAttack.Unsubscribe(onAttack!);
        Unit.UnitMoved.Unsubscribe(onMoved!);
        PauseController.Restarting.Unsubscribe(onRestart!);
        UndoController.Rewound.Unsubscribe(onRewound!);
    }

    protected override void Start()
    {
        var settings = Runtime.Settings;
        bool local = settings.GetInt(TurnManager.LocalPvpKey) == 1;
        mode = local ? MatchRecord.LocalMode : MatchRecord.CpuMode;
        level = local ? null : resumed?.Level ?? MatchLevel.Read(settings);
        if (turnManager is { } flow)
        {
            // The pieces in team order and the cells' keys, made once, so a save makes no more than its text.
            if (flow.team1 is { } t1) pieces.AddRange(t1.unitsList);
            if (flow.team2 is { } t2) pieces.AddRange(t2.unitsList);
            if (flow.cellGrid is { } grid)
                foreach (var child in grid.GameObject.Children)
                    if (child.GetComponent<Cell>() is { } cell) cellKeys[cell] = MatchSnapshot.CellKey(cell);
        }
        string tutorialKey = local ? TutorialController.TutorialPvpCompleteKey : TurnManager.TutorialCompleteKey;
        keepForContinuing = resumed is not null || settings.GetInt(tutorialKey) != 0;
        if (resumed is null) Store.DiscardUnfinished();
    }

    protected override void Update()
    {
        if (turnManager is not { } flow || recorded) return;
        if (flow.IsGameOver)
        {
            Record(flow);
            return;
        }
        if (flow.IsHandingOver || (flow.currentTurn == openRound && flow.SideToPlay == openSide)) return;
        // A turn has opened: the first of a continued match keeps the moves it had used.
        movesThisTurn = opened ? 0 : resumedMovesUsed;
        if (!opened && start.Length == 0) start = CellsNow();
        opened = true;
        openRound = flow.currentTurn;
        openSide = flow.SideToPlay;
        if (openSide == 0 && openRound >= 0 && openRound < movesAtRound.Length) movesAtRound[openRound] = moves.Count - movesThisTurn;
        Save(flow, openRound, openSide, movesThisTurn);
    }

    private void OnActionAttack(Unit attacker, Unit target)
    {
        captured = target.Name;
        capturedPoints = target is GenericUnit piece ? piece.GivenPoints : 0;
    }

    private void OnUnitMoved(Unit unit, MovementEventArgs args)
    {
        if (turnManager is not { } flow || recorded) return;
        var move = new MoveRecord(flow.SideToPlay, unit.Name, KeyOf(args.OriginCell), KeyOf(args.DestinationCell), captured, captured is null ? 0 : capturedPoints);
        moves.Add(move);
        if (keepForContinuing) Store.AddUnfinishedMove(move);
        captured = null;
        movesThisTurn++;

        // After the turn's last move (or a move that outlasted its time) the saved state is the next turn's start.
        int side = flow.SideToPlay, round = flow.currentTurn, used = movesThisTurn;
        var allowance = side == 0 ? flow.movementManager1 : flow.movementManager2;
        if (flow.turnTimeEnded || (allowance is not null && used >= allowance.movements.Count))
        {
            (round, side, used) = side == 0 ? (round, 1, 0) : (round + 1, 0, 0);
        }
        Save(flow, round, side, used);
    }

    /// <summary>
    /// Player 1's turn of the snapshot's round is back: the moves since it opened are dropped, and the saved match is
    /// written again from the board as it now stands (a piece made again stands in its team's list for the captured one).
    /// </summary>
    private void OnRewound(MatchSnapshot snapshot)
    {
        if (turnManager is not { } flow || recorded) return;
        int round = snapshot.Round;
        if (round >= 0 && round < movesAtRound.Length && movesAtRound[round] <= moves.Count)
            moves.RemoveRange(movesAtRound[round], moves.Count - movesAtRound[round]);
        pieces.Clear();
        if (flow.team1 is { } t1) pieces.AddRange(t1.unitsList);
        if (flow.team2 is { } t2) pieces.AddRange(t2.unitsList);
        captured = null;
        openRound = round;
        openSide = 0;
        movesThisTurn = snapshot.MovesUsed;
        if (!keepForContinuing) return;
        Store.DiscardUnfinished();
        foreach (var move in moves) Store.AddUnfinishedMove(move);
        Save(flow, round, 0, movesThisTurn);
    }

    /// <summary>
    /// The match is started over, so given up: its saved state goes, and nothing saves it again, not even a move that
    /// ends later in the frame of the restart (two taps of one frame can open the pause pop-up and restart before the
    /// move's last step).
    /// </summary>
    private void OnRestarting()
    {
        if (recorded) return;
        keepForContinuing = false;
        Store.DiscardUnfinished();
    }

    private string KeyOf(Cell cell) => cellKeys.TryGetValue(cell, out var key) ? key : MatchSnapshot.CellKey(cell);

    /// <summary>Every piece's cell now, in team order (null for a captured piece).</summary>
    private string?[] CellsNow()
    {
        var now = new string?[pieces.Count];
        FillCells(now);
        return now;
    }

    private int FillCells(string?[] into)
    {
        int count = Math.Min(pieces.Count, into.Length);
        for (int i = 0; i < count; i++)
        {
            var unit = pieces[i];
            into[i] = unit.Exists() && !unit.GameObject.IsDestroying && unit.Cell is { } cell ? KeyOf(cell) : null;
        }
        return count;
    }

    private void Save(TurnManager flow, int round, int side, int used)
    {
        if (!keepForContinuing) return;
        int count = FillCells(cells);
        var info = gameplayInfo ?? GameplayInfo.Shared;
        var score = flow.scoreManager;
        ResumeFormat.Fill(text, mode, level, flow.Rounds, info.currentP1, info.currentP2, round, side, used,
            score?.p1Score ?? 0, score?.p2Score ?? 0, new ArraySegment<string?>(cells, 0, count), start);
        if (textChars.Length < text.Length) textChars = new char[Math.Max(text.Length, textChars.Length * 2)];
        text.CopyTo(0, textChars, 0, text.Length);
        Store.SaveUnfinished(ResumeFormat.Version, textChars.AsSpan(0, text.Length));
    }

    private void Record(TurnManager flow)
    {
        recorded = true;
        var score = flow.scoreManager;
        Recorded = Store.Add(new MatchRecord(Runtime.Services.DeviceClock.GetUtcNow(), mode, level, flow.Rounds,
            score?.p1Score ?? 0, score?.p2Score ?? 0, flow.Winner, moves.ToArray()) { Start = start });
        Store.DiscardUnfinished();
    }
}
