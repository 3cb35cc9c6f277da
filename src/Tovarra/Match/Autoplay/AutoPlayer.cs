using System.Numerics;
using Tovarra.Ai;
using Tovarra.Ai.Search;
using Tovarra.Board;
using Tovarra.Match.Flow;
using Tovarra.Match.History;
using Tovarra.Match.Menu;
using Tovarra.Match.Pieces;
using Tovarra.Match.Screens;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Autoplay;

/// <summary>
/// Plays the human side of a match by tapping the screen as a person would, at a person's pace: on the menu it
/// presses the chosen mode's button (<see cref="MenuChoice"/>), closing what covers it first; in the match it selects an own
/// piece that can move (one that can capture first), taps a destination (the most valuable capture first, else a
/// random reachable cell), dismisses the tutorial's bubbles and, when asked, presses a result button. In a local
/// two-player match it plays both sides; against the computer only player 1. Taps go through the runtime's input,
/// so they reach the game exactly as a person's do (interface first, then the board through the main camera).
/// With a <see cref="Level"/>, player 1's moves against the computer after the tutorial are that level's.
/// </summary>
/// <remarks>Call <see cref="Update"/> once per frame; between taps it does nothing and allocates nothing.</remarks>
public sealed class AutoPlayer
{
    private readonly GameRuntime runtime;
    private readonly Random random;
    private readonly List<Unit> candidates = new();
    private readonly List<Cell> cells = new();
    private double nextTapAt;
    private TurnManager? flow;
    private GameObject? pressedResult;
    private readonly MovePlanner planner = new();
    private PlannedMove? pending;
    private PlannedMove? following;
    private (int Round, int Side) plannedTurn = (-1, -1);

    /// <param name="runtime">The runtime the match runs in.</param>
    /// <param name="seed">Seed of the player's own choices (the game's random source is left alone).</param>
    public AutoPlayer(GameRuntime runtime, int seed = 1)
    {
        this.runtime = runtime;
        random = new Random(seed);
    }

    /// <summary>Seconds of real time between two taps.</summary>
    public float TapInterval { get; set; } = 0.3f;

    /// <summary>Seconds of real time between two looks at the screen while there is nothing to tap.</summary>
    public float LookInterval { get; set; } = 0.1f;

    /// <summary>What to press on the main menu, when the menu is on screen.</summary>
    public AutoPlayerMenuChoice MenuChoice { get; set; }

    /// <summary>The level whose moves player 1 plays against the computer; null plays the auto-player's own way.</summary>
    public Difficulty? Level { get; set; }

    /// <summary>What to press once the result pop-up is up.</summary>
    public AutoPlayerResultChoice ResultChoice { get; set; }

    /// <summary>Taps made so far.</summary>
    public int TapCount { get; private set; }

    /// <summary>What the last tap was for, for logs.</summary>
    public string LastAction { get; private set; } = "";

    /// <summary>Set by the first tap that pressed a result button.</summary>
    public bool PressedResult => ResultsPressed > 0;

    /// <summary>Result buttons pressed so far, one per match.</summary>
    public int ResultsPressed { get; private set; }

    /// <summary>The match flow of the loaded scene, or null outside a match.</summary>
    public TurnManager? TurnManager
    {
        get
        {
            if (flow is null || !flow.Exists()) flow = FindTurnManager(runtime);
            return flow;
        }
    }

    /// <summary>Makes the next sensible tap if one is due; true when it tapped.</summary>
    public bool Update()
    {
        double now = runtime.Clock.RealTimePrecise;
        if (now < nextTapAt) return false;
        bool tapped = TurnManager is { } turnManager ? Decide(turnManager) : UseMenu();
        if (!tapped)
        {
            // Nothing to do yet: look again a little later, as a person glancing at the screen would.
            nextTapAt = now + LookInterval;
            return false;
        }
        TapCount++;
        nextTapAt = now + TapInterval;
        return true;
    }

    /// <summary>The first match flow found among the loaded scenes' objects.</summary>
    public static TurnManager? FindTurnManager(GameRuntime runtime)
    {
        var scenes = runtime.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].Exists() && roots[i].GetComponent<TurnManager>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Queues a tap at a world point, through the main camera.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = runtime.FindMainCamera() ?? throw new InvalidOperationException("No camera is enabled, so the auto-player cannot tap the board.");
        var screen = camera.WorldToScreenPoint(world);
        runtime.Input.Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Queues a tap at the centre of an interface element.</summary>
    public void TapElement(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{element.Name}' is not an interface element.", nameof(element));
        var canvas = rect.Canvas ?? throw new ArgumentException($"'{element.Name}' is not under a canvas.", nameof(element));
        var (min, size) = rect.CanvasRect;
        runtime.Input.Tap(canvas.CanvasToScreen(min + size * 0.5f));
    }

    /// <summary>
    /// On the main menu, presses the chosen button until the menu is left: a press that met something covering the
    /// menu (an overlay opened in the same frame) is made again once that is closed.
    /// </summary>
    private bool UseMenu()
    {
        if (MenuChoice == AutoPlayerMenuChoice.None || FindMenu() is not { } menu) return false;
        if (menu.Loading is not null || menu.GameObject.IsDestroying) return false;
        // A question whether to quit, the options or the statistics cover the menu: close them first, as a person would.
        if (menu.QuitPrompt is { cancelButton: { } cancel })
        {
            TapElement(cancel.GameObject);
            LastAction = "cancel quitting";
            return true;
        }
        if (menu.Options is { backButton: { } close })
        {
            TapElement(close.GameObject);
            LastAction = "close the options";
            return true;
        }
        if (menu.GameObject.GetComponentInChildren<StatisticsScreen>() is { backButton: { } back } statistics && !statistics.GameObject.IsDestroying)
        {
            TapElement(back.GameObject);
            LastAction = "close the statistics";
            return true;
        }
        var button = MenuChoice == AutoPlayerMenuChoice.Local ? menu.pvpLocalBtn : menu.pvpOnlineBtn;
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable) return false;
        TapElement(button.GameObject);
        LastAction = MenuChoice == AutoPlayerMenuChoice.Local ? "press two players" : "press online";
        return true;
    }

    private MainController? FindMenu()
    {
        var scenes = runtime.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].Exists() && roots[i].GetComponentInChildren<MainController>() is { } menu && menu.IsActiveAndEnabled) return menu;
        }
        return null;
    }

    private bool Decide(TurnManager turnManager)
    {
        if (DismissBubble()) return true;

        var screens = turnManager.nextGuiController;
        if (screens?.ResultInstance is { } result && result.Exists())
            return PressResult(result);

        var grid = turnManager.cellGrid;
        if (grid is null || turnManager.isMoving || turnManager.IsHandingOver || turnManager.IsGameOver) return false;
        if (grid.CurrentPlayer is not HumanPlayer) return false;
        if (runtime.Clock.TimeScale == 0) return false; // paused, or a tutorial step is being read
        if (Level is { } level && PlaysLevel(grid)) return PlayLevel(grid, turnManager, level);

        return grid.CellGridState switch
        {
            CellGridStateUnitSelected selected when selected.Unit.PlayerNumber == grid.CurrentPlayerNumber => PlaySelected(grid, selected),
            CellGridStateWaitingForInput => SelectPiece(grid),
            _ => false,
        };
    }

    /// <summary>Against the computer, once its tutorial is done.</summary>
    private bool PlaysLevel(CellGrid grid) =>
        grid.Players.Count > 1 && grid.Players[1] is not HumanPlayer && runtime.Settings.GetInt(TutorialController.TutorialCompleteKey) != 0;

    /// <summary>Taps towards the level's move: its piece, then its destination; one move is chosen at a time.</summary>
    private bool PlayLevel(CellGrid grid, TurnManager turnManager, Difficulty level)
    {
        var turn = (turnManager.currentTurn, turnManager.SideToPlay);
        if (turn != plannedTurn)
        {
            plannedTurn = turn;
            pending = following = null;
        }
        if (pending is null)
        {
            if (following is { } next && IsLegal(grid, next))
            {
                pending = next;
                following = null;
            }
            else pending = ChooseMove(grid, turnManager, level);
            if (pending is null) return false; // nothing can move: the turn runs out
        }
        var move = pending.Value;
        if (grid.CellGridState is CellGridStateUnitSelected selected && selected.Unit == move.Piece)
        {
            TapWorld(move.Destination.Transform.Position);
            LastAction = $"{level} move {move.Piece.Name} to {move.Destination.Name}";
            pending = null;
            return true;
        }
        TapWorld(move.Piece.Transform.Position);
        LastAction = "select " + move.Piece.Name;
        return true;
    }

    private PlannedMove? ChooseMove(CellGrid grid, TurnManager turnManager, Difficulty level)
    {
        following = null;
        if (level == Difficulty.Hard)
        {
            int movesLeft = (turnManager.movementManager1?.currentMovement ?? 0) + 1;
            int reply = turnManager.cpuPlayer is { } cpu ? Math.Min(cpu.aiActions, NaiveAiPlayerRavur.avaibleTurns) : 2;
            planner.Begin(grid, grid.CurrentPlayerNumber, new SearchHorizon(Math.Max(movesLeft, 1), reply, turnManager.currentTurn < turnManager.Rounds));
            var (first, second) = planner.Finish();
            following = second;
            return first;
        }
        var (move, prepared) = planner.Greedy(grid, grid.CurrentPlayerNumber, level == Difficulty.Normal, random.Next);
        following = prepared;
        return move;
    }

    private static bool IsLegal(CellGrid grid, PlannedMove move) =>
        move.Piece.Exists() && move.Piece.Cell is not null && move.Piece.QueryDestinations(grid).Contains(move.Destination);

    /// <summary>Taps the chat button of a tutorial bubble that is on screen.</summary>
    private bool DismissBubble()
    {
        if (FindActiveButton("ChatButton") is not { } chat) return false;
        // A tap during the dismissal would restart it; wait for it to finish.
        if (chat.GameObject.GetComponentInParent<TutorialController>() is { currentRoutine.IsRunning: true }) return false;
        TapElement(chat.GameObject);
        LastAction = "dismiss the tutorial bubble";
        return true;
    }

    private bool PressResult(GameObject result)
    {
        if (ResultChoice == AutoPlayerResultChoice.None || result == pressedResult) return false;
        var buttons = result.GetComponent<GameoverController>();
        var button = ResultChoice == AutoPlayerResultChoice.Menu ? buttons?.btnMenu : buttons?.btnPlayAgain;
        if (button is null || !button.IsActiveAndEnabled) return false;
        TapElement(button.GameObject);
        pressedResult = result;
        ResultsPressed++;
        LastAction = ResultChoice == AutoPlayerResultChoice.Menu ? "press menu" : "press play again";
        return true;
    }

    /// <summary>Selects the own piece with the most valuable capture, else a random own piece that can move.</summary>
    private bool SelectPiece(CellGrid grid)
    {
        var piece = BestCapturer(grid, null) ?? RandomMover(grid, null);
        if (piece is null) return false;
        TapWorld(piece.Transform.Position);
        LastAction = "select " + piece.Name;
        return true;
    }

    /// <summary>With a piece selected: capture the most valuable enemy in reach, else switch to a piece that can capture, else move.</summary>
    private bool PlaySelected(CellGrid grid, CellGridStateUnitSelected selected)
    {
        var unit = selected.Unit;
        if (unit.IsMoving) return false;

        Unit? victim = null;
        var inRange = selected.UnitsInRange;
        for (int i = 0; i < inRange.Count; i++)
            if (inRange[i].Exists() && !inRange[i].blockedByTutorial && (victim is null || Points(inRange[i]) > Points(victim))) victim = inRange[i];
        if (victim is not null)
        {
            TapWorld(victim.Transform.Position);
            LastAction = unit.Name + " captures " + victim.Name;
            return true;
        }

        if (BestCapturer(grid, unit) is { } capturer)
        {
            TapWorld(capturer.Transform.Position);
            LastAction = "select " + capturer.Name;
            return true;
        }

        cells.Clear();
        foreach (var cell in selected.PathsInRange)
            if (!cell.IsTaken && !cell.blockedByTutorial) cells.Add(cell);
        if (cells.Count > 0)
        {
            var destination = cells[random.Next(cells.Count)];
            TapWorld(destination.Transform.Position);
            LastAction = "move " + unit.Name + " to " + destination.Name;
            return true;
        }

        if (RandomMover(grid, unit) is { } other)
        {
            TapWorld(other.Transform.Position);
            LastAction = "select " + other.Name;
            return true;
        }
        return false;
    }

    /// <summary>The current side's piece (other than <paramref name="except"/>) with the most valuable capture in reach, or null.</summary>
    private static Unit? BestCapturer(CellGrid grid, Unit? except)
    {
        Unit? best = null;
        int bestPoints = -1;
        var units = grid.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var piece = units[i];
            if (piece == except || !IsOwnReady(grid, piece)) continue;
            foreach (var cell in piece.QueryDestinations(grid))
            {
                if (cell.CurrentUnit is not { } standing || !standing.Exists() || standing.blockedByTutorial || standing.PlayerNumber == piece.PlayerNumber) continue;
                if (Points(standing) > bestPoints)
                {
                    best = piece;
                    bestPoints = Points(standing);
                }
            }
        }
        return best;
    }

    /// <summary>A random piece of the current side (other than <paramref name="except"/>) that has a destination, or null.</summary>
    private Unit? RandomMover(CellGrid grid, Unit? except)
    {
        candidates.Clear();
        var units = grid.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var piece = units[i];
            if (piece == except || !IsOwnReady(grid, piece)) continue;
            if (piece.QueryDestinations(grid).Count > 0) candidates.Add(piece);
        }
        return candidates.Count == 0 ? null : candidates[random.Next(candidates.Count)];
    }

    private static bool IsOwnReady(CellGrid grid, Unit piece) =>
        piece.Exists() && !piece.GameObject.IsDestroying && piece.PlayerNumber == grid.CurrentPlayerNumber && !piece.blockedByTutorial && piece.Cell is not null;

    private static int Points(Unit unit) => unit is GenericUnit piece ? piece.GivenPoints : 0;

    /// <summary>An active, interactable button of that name anywhere in the loaded scenes, or null.</summary>
    private Button? FindActiveButton(string name)
    {
        var scenes = runtime.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++)
                if (FindActiveButton(roots[i], name) is { } found) return found;
        }
        return null;
    }

    private static Button? FindActiveButton(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name && obj.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.IsInteractable) return button;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindActiveButton(children[i], name) is { } found) return found;
        return null;
    }
}
