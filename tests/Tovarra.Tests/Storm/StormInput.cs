using System.Globalization;
using System.Numerics;
using Tovarra.Board;
using Tovarra.Match.Menu;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.Storm;

/// <summary>
/// The storm's own input, decided before each frame: squalls of random taps (on screen points, buttons, cells and
/// pieces) and back-key presses, several of them often in one frame, over a drizzle of single ones; and a person's
/// patience: a pause pop-up left open after a squall is closed a few seconds later, by the back key or its resume
/// button. Taps on the pause's restart and quit, which end a match early, and the back key on the opponent pick, which
/// leads back to the menu before the match, are mostly held back so that matches begin and get to their end too. Every
/// run draws its own temper from its seed.
/// </summary>
internal sealed class StormInput
{
    private static readonly string[] LeavingButtons = ["BtnRestart", "BtnQuit"];
    private const int RememberedInputs = 16;

    private readonly HeadlessGame game;
    private readonly Random random;
    private readonly Queue<string> last = new();
    private readonly List<Button> buttons = new();
    private readonly double squallsPerSecond, squallInputsPerSecond, drizzlePerSecond, backShare, leaveChance, burstChance;
    private double squallEnds = -1, patienceEnds = -1;

    public StormInput(HeadlessGame game, Random random)
    {
        this.game = game;
        this.random = random;
        squallsPerSecond = 0.03 + random.NextDouble() * 0.3;
        squallInputsPerSecond = 3 + random.NextDouble() * 15;
        drizzlePerSecond = random.NextDouble() * 0.5;
        backShare = 0.05 + random.NextDouble() * 0.3;
        burstChance = random.NextDouble() * 0.4;
        leaveChance = random.NextDouble() * 0.1;
    }

    public int BackPresses { get; private set; }

    /// <summary>The last inputs, oldest first, with their frame numbers.</summary>
    public IEnumerable<string> Last => last;

    /// <summary>Queues this frame's input, if any. <paramref name="pauseOpen"/>: a pause pop-up is on screen.</summary>
    public void BeforeFrame(long frame, float frameTime, bool pauseOpen, CellGrid? grid)
    {
        double now = game.Clock.RealTimePrecise;
        bool squall = now < squallEnds;
        if (!squall && random.NextDouble() < squallsPerSecond * frameTime)
        {
            squallEnds = now + 0.2 + random.NextDouble() * 1.8;
            squall = true;
        }

        if (random.NextDouble() < (squall ? squallInputsPerSecond : drizzlePerSecond) * frameTime)
        {
            int count = random.NextDouble() < burstChance ? random.Next(2, 6) : 1;
            for (int i = 0; i < count; i++) One(frame, grid);
        }

        if (!pauseOpen || squall)
        {
            patienceEnds = -1;
            return;
        }
        if (patienceEnds < 0) patienceEnds = now + 0.5 + random.NextDouble() * 5;
        else if (now >= patienceEnds)
        {
            patienceEnds = -1;
            if (random.Next(2) == 0 || FindButton("BtnResume") is not { } resume) Back(frame);
            else Tap(frame, resume);
        }
    }

    private void One(long frame, CellGrid? grid)
    {
        double kind = random.NextDouble();
        if (kind < backShare) Back(frame);
        else if (kind < backShare + 0.25) TapButton(frame);
        else if (kind < backShare + 0.45 && grid is { Cells.Count: > 0 })
        {
            var cell = grid.Cells[random.Next(grid.Cells.Count)];
            TapAt(frame, ScreenPoint(cell.Transform.Position), "cell " + cell.Name);
        }
        else if (kind < backShare + 0.65 && grid is { Units.Count: > 0 } && grid.Units[random.Next(grid.Units.Count)] is { } unit && unit.Exists())
        {
            TapAt(frame, ScreenPoint(unit.Transform.Position), "piece " + unit.Name);
        }
        else
        {
            var screen = game.Runtime.Screen;
            var point = new Vector2((float)random.NextDouble() * screen.Width, (float)random.NextDouble() * screen.Height);
            TapAt(frame, point, string.Create(CultureInfo.InvariantCulture, $"screen ({point.X:0}, {point.Y:0})"));
        }
    }

    private void Back(long frame)
    {
        if (OnOpponentPick() && random.NextDouble() >= leaveChance) return;
        game.Runtime.Input.PressBack();
        BackPresses++;
        Remember(frame, "back key");
    }

    private void TapButton(long frame)
    {
        CollectButtons();
        if (buttons.Count > 0) Tap(frame, buttons[random.Next(buttons.Count)]);
    }

    private void Tap(long frame, Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        var (min, size) = rect.CanvasRect;
        TapAt(frame, rect.Canvas!.CanvasToScreen(min + size * 0.5f), "button " + button.Name);
    }

    /// <summary>Queues a tap, unless it would press a leaving button and the run's temper holds it back.</summary>
    private void TapAt(long frame, Vector2 screen, string what)
    {
        if (game.Runtime.Taps.HitInterface(screen)?.GameObject.GetComponentInParent<Button>() is { } target
            && Array.IndexOf(LeavingButtons, target.Name) >= 0 && random.NextDouble() >= leaveChance) return;
        game.TapScreen(screen);
        Remember(frame, what);
    }

    /// <summary>The opponent pick is on screen, still picking (the back key would lead back to the menu).</summary>
    private bool OnOpponentPick()
    {
        foreach (var root in game.Scenes.ActiveScene.RootObjects)
            if (root.Exists() && root.GetComponentInChildren<OpponentPickController>() is { IsLeaving: false, Loading: null }) return true;
        return false;
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var camera = game.Runtime.FindMainCamera();
        if (camera is null) return new Vector2(-1, -1);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Every active, interactable button of the loaded scenes, covered by something else or not.</summary>
    private void CollectButtons()
    {
        buttons.Clear();
        foreach (var scene in game.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Exists())
                    foreach (var button in root.GetComponentsInChildren<Button>())
                        if (button.IsActiveAndEnabled && button.IsInteractable && button.GetComponent<RectTransform>()?.Canvas is not null) buttons.Add(button);
    }

    private Button? FindButton(string name)
    {
        CollectButtons();
        foreach (var button in buttons)
            if (button.Name == name) return button;
        return null;
    }

    private void Remember(long frame, string input)
    {
        if (last.Count == RememberedInputs) last.Dequeue();
        last.Enqueue($"{frame}: {input}");
    }
}
