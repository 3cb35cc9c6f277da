using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Assist;

/// <summary>
/// Take back against the computer: keeps a <see cref="MatchSnapshot"/> (the one a saved match is kept as) from the start of each of player 1's turns,
/// and its button (during player 1's turn, from the second round on) puts back the one before the current turn,
/// taking back the player's last turn and the computer's reply. Not offered where <see cref="AssistRules"/> says.
/// </summary>
public sealed class UndoController : Behaviour
{
    /// <summary>Raised after an undo with the snapshot put back: what records the match drops what was taken back.</summary>
    public static GameEvent<MatchSnapshot> Rewound = new();

    public TurnManager? turnManager;
    public Button? undoButton;

    /// <summary>A template per piece of the match, named as the piece, to make captured pieces again.</summary>
    public List<Template> pieceTemplates = new();

    /// <summary>Where pieces made again are put.</summary>
    public GameObject? unitsParent;

    /// <summary>The board's last-move marks, which an undo clears: the moves they showed are taken back.</summary>
    public LastMoveMarks? lastMoveMarks;

    private readonly List<MatchSnapshot> turnStarts = new();
    private Action? onUndo;
    private int recordedRound;

    /// <summary>The snapshots kept, the current turn's last.</summary>
    public IReadOnlyList<MatchSnapshot> TurnStarts => turnStarts;

    /// <summary>Read once when the match starts; the settings it depends on do not change during a match.</summary>
    public bool IsOffered => offered ??= AssistRules.Offered(Runtime.Settings);

    private bool? offered;

    public bool CanUndo => IsOffered && turnStarts.Count >= 2 && turnManager is { } flow && AssistRules.IsPlayerOnesMoment(flow);

    protected override void OnEnable()
    {
        onUndo ??= Undo;
        undoButton?.OnClick.AddListener(onUndo);
    }

    protected override void OnDisable()
    {
        if (onUndo is not null) undoButton?.OnClick.RemoveListener(onUndo);
    }

    protected override void Start()
    {
        undoButton?.GameObject.SetActive(IsOffered);
    }

    protected override void Update()
    {
        if (undoButton is not null) undoButton.Interactable = CanUndo;
    }

    /// <summary>Once player 1's turn has opened, before any move of it, the match is kept as it stands.</summary>
    protected override void LateUpdate()
    {
        if (turnManager is not { } flow || !IsOffered || flow.currentTurn == recordedRound) return;
        if (flow.IsHandingOver || flow.IsGameOver || flow.SideToPlay != 0 || flow.isMoving) return;
        turnStarts.Add(MatchRewind.Take(flow));
        recordedRound = flow.currentTurn;
    }

    /// <summary>Puts back the start of player 1's previous turn.</summary>
    public void Undo()
    {
        if (!CanUndo) return;
        turnStarts.RemoveAt(turnStarts.Count - 1);
        var snapshot = turnStarts[^1];
        MatchRewind.Restore(turnManager!, snapshot, pieceTemplates, unitsParent);
        recordedRound = snapshot.Round;
        lastMoveMarks?.Forget();
        Rewound.Raise(snapshot);
    }
}
