using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Image = Tovarra.Runtime.UI.Image;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>
/// Clicks and key presses quicker than a frame (a touchpad's tap, a remote desktop, automation) all count: a second
/// thread sends them while the window runs paced frames, as the game does, each sent once the one before was taken.
/// </summary>
public sealed class QuickInputTests
{
    private const uint Escape = 0xFF1B;
    private const int Presses = 6;

    private sealed class BackCounter : Behaviour
    {
        public int Count;

        protected override void Update()
        {
            if (Runtime.Input.BackPressed) Count++;
        }
    }

    [DisplayTheory(NeedsXTest = true)]
    [InlineData(0)]
    [InlineData(5)]
    public void EveryQuickClickPressesTheButton(int holdMilliseconds)
    {
        using var game = new WindowHarness(270, 480);
        int clicks = 0;
        BuildButton(() => Interlocked.Increment(ref clicks));
        game.Step(2);
        var origin = Raylib.GetWindowPosition();
        // The button fills the middle of the game area.
        int x = (int)origin.X + 135, y = (int)origin.Y + 240;

        bool allTaken = WithSender(
            input =>
            {
                input.MoveTo(x, y);
                for (int i = 0; i < Presses; i++)
                {
                    input.Press(true);
                    if (holdMilliseconds > 0) Thread.Sleep(holdMilliseconds);
                    input.Press(false);
                    if (!WaitFor(() => Volatile.Read(ref clicks) > i)) return;
                }
            },
            () => game.StepPacedUntil(() => Volatile.Read(ref clicks) >= Presses));

        Assert.True(allTaken, $"{clicks} of {Presses} clicks held {holdMilliseconds} ms pressed the button");
    }

    [DisplayFact(NeedsXTest = true)]
    public void EveryQuickKeyPressCounts()
    {
        using var game = new WindowHarness(270, 480);
        var counter = new GameObject("Counter").AddComponent<BackCounter>();
        game.Step(2);

        bool allTaken = WithSender(
            input =>
            {
                for (int i = 0; i < Presses; i++)
                {
                    input.Key(Escape, true);
                    input.Key(Escape, false);
                    if (!WaitFor(() => Volatile.Read(ref counter.Count) > i)) return;
                }
            },
            () => game.StepPacedUntil(() => Volatile.Read(ref counter.Count) >= Presses));

        Assert.True(allTaken, $"{counter.Count} of {Presses} quick presses of Escape reached the game");
    }

    /// <summary>Runs <paramref name="send"/> on a thread of its own (with its own display connection) while <paramref name="run"/> steps the window.</summary>
    private static bool WithSender(Action<XInput> send, Func<bool> run)
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        Exception? failure = null;
        var sender = new Thread(() =>
        {
            try { send(input); }
            catch (Exception e) { failure = e; }
        });
        sender.Start();
        bool result = run();
        sender.Join();
        if (failure is not null) throw new InvalidOperationException("Sending the events failed.", failure);
        return result;
    }

    /// <summary>Waits for the window to take an event; a guard against a lost one, not a timing assumption.</summary>
    private static bool WaitFor(Func<bool> condition)
    {
        for (int i = 0; i < 2000; i++)
        {
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return condition();
    }

    private static void BuildButton(Action onClick)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var obj = new GameObject("Button", canvas);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(800, 800);
        obj.AddComponent<Image>().Color = new Tovarra.Runtime.Color(0.9f, 0.5f, 0.1f);
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
    }
}
