using System.Numerics;
using Tovarra.Ai;
using Tovarra.Ai.Search;
using Tovarra.Board;
using Tovarra.Match.Flow;
using Tovarra.Match.Score;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Assist;

/// <summary>
/// The hint against the computer: its button (or the H key, through <see cref="RequestIn"/>) asks, during player 1's
/// turn, for the move the Hard computer would make and marks it (the piece, its destination and the points a capture
/// there scores) without making it. The search runs a fixed number of positions a frame; the marks go with the next move or
/// the end of the turn. Not offered where <see cref="AssistRules"/> says.
/// </summary>
public sealed class HintController : Behaviour
{
    /// <summary>Positions the search goes through in one frame (the computer's own budget).</summary>
    public const long SearchPositionsPerFrame = NaiveAiPlayerRavur.SearchPositionsPerFrame;

    public TurnManager? turnManager;
    public Button? hintButton;

    /// <summary>World marks over the piece and over its destination.</summary>
    public GameObject? pieceMark;
    public GameObject? destinationMark;

    /// <summary>Canvas label over the destination: the points of a capture.</summary>
    public Text? pointsLabel;

    private readonly MovePlanner planner = new();
    private Action? onHint;
    private bool searching;
    private (int Round, int MovesLeft) hintFor = (-1, -1);

    /// <summary>The move marked, or null.</summary>
    public PlannedMove? Shown { get; private set; }

    /// <summary>Read once when the match starts; the settings it depends on do not change during a match.</summary>
    public bool IsOffered => offered ??= AssistRules.Offered(Runtime.Settings);

    private bool? offered;

    public bool CanHint => IsOffered && turnManager is { } flow && AssistRules.IsPlayerOnesMoment(flow) && flow.cellGrid!.CurrentPlayer is HumanPlayer;

    /// <summary>Asks the hint of the match in <paramref name="runtime"/>'s loaded scenes, if one is there (the desktop's H key).</summary>
    public static void RequestIn(GameRuntime runtime)
    {
        var scenes = runtime.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].Exists() && roots[i].GetComponent<HintController>() is { } hint)
                {
                    hint.Request();
                    return;
                }
            }
        }
    }

    protected override void OnEnable()
    {
        onHint ??= Request;
        hintButton?.OnClick.AddListener(onHint);
    }

    protected override void OnDisable()
    {
        if (onHint is not null) hintButton?.OnClick.RemoveListener(onHint);
    }

    protected override void Start()
    {
        hintButton?.GameObject.SetActive(IsOffered);
        Hide();
    }

    /// <summary>Begins the search for player 1's move, when a hint can be given now.</summary>
    public void Request()
    {
        if (searching || !CanHint) return;
        var flow = turnManager!;
        int movesLeft = flow.movementManager1!.currentMovement + 1;
        int reply = flow.cpuPlayer is { } cpu ? Math.Min(cpu.aiActions, NaiveAiPlayerRavur.avaibleTurns) : 2;
        planner.Begin(flow.cellGrid!, 0, new SearchHorizon(movesLeft, reply, flow.currentTurn < flow.Rounds));
        hintFor = (flow.currentTurn, movesLeft);
        searching = true;
    }

    protected override void Update()
    {
        if (hintButton is not null) hintButton.Interactable = CanHint && !searching;
        if (turnManager is not { } flow) return;
        bool current = AssistRules.IsPlayerOnesMoment(flow) && hintFor == (flow.currentTurn, flow.movementManager1!.currentMovement + 1);
        if (searching)
        {
            if (!current)
            {
                planner.Stop();
                searching = false;
            }
            else if (planner.Advance(SearchPositionsPerFrame))
            {
                searching = false;
                Show(planner.Finish().First);
            }
        }
        else if (Shown is not null && !current) Hide();
    }

    private void Show(PlannedMove? move)
    {
        Shown = move;
        if (move is not { } m)
        {
            Hide();
            return;
        }
        Place(pieceMark, m.Piece.Transform.Position);
        Place(destinationMark, m.Destination.Transform.Position);
        if (pointsLabel is null) return;
        pointsLabel.Value = m.Points > 0 ? PointsText.Plus(m.Points) : "";
        pointsLabel.GameObject.SetActive(m.Points > 0);
        if (turnManager is { mainCamera: { } camera, mainCanvas: { } canvas } && pointsLabel.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = UIAlignment.CanvasPoint(m.Destination.Transform.Position, camera, canvas) + new Vector2(0, 70);
    }

    private void Hide()
    {
        Shown = null;
        pieceMark?.SetActive(false);
        destinationMark?.SetActive(false);
        pointsLabel?.GameObject.SetActive(false);
    }

    private static void Place(GameObject? mark, Vector3 at)
    {
        if (mark is null) return;
        mark.Transform.Position = new Vector3(at.X, at.Y, mark.Transform.Position.Z);
        mark.SetActive(true);
    }
}
