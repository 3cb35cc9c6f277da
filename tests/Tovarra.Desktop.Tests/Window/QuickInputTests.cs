/*
 * Checks that input shorter than a frame is not lost. In both tests XSender.Run gets a sender and
 * a loop that steps paced frames, and the two share one counter: the game raises it, and the
 * sender waits for it before the next press. A lost press therefore stops the sender, the count
 * stays below Presses and the final assertion reports how many arrived.
 */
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
        /// <summary>
        /// A field, not a property, because Volatile.Read needs a reference to it: frames write it
        /// while the sender reads it.
        /// </summary>
        public int Count;

        protected override void Update()
        {
            // Adds at most one per frame, so two presses falling in the same frame would count
            // once; the sender avoids that by waiting between presses.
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
        // The faked pointer moves in screen coordinates, so the window's position is added to the
        // middle of the 270 x 480 area, which is (135, 240).
        var origin = Raylib.GetWindowPosition();
        // The button fills the middle of the game area.
        int x = (int)origin.X + 135, y = (int)origin.Y + 240;

        bool allTaken = XSender.Run(
            input =>
            {
                input.MoveTo(x, y);
                for (int i = 0; i < Presses; i++)
                {
                    input.Press(true);
                    // With 0 the release follows the press at once; 5 ms is still well under a
                    // frame at 60 Hz, about 16.7 ms.
                    if (holdMilliseconds > 0) Thread.Sleep(holdMilliseconds);
                    input.Press(false);
                    // Press i counts from 0, so the first waits for a count of 1 and the last, i =
                    // 5, for 6.
                    if (!XSender.WaitFor(() => Volatile.Read(ref clicks) > i)) return;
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

        bool allTaken = XSender.Run(
            input =>
            {
                for (int i = 0; i < Presses; i++)
                {
                    input.Key(Escape, true);
                    input.Key(Escape, false);
                    if (!XSender.WaitFor(() => Volatile.Read(ref counter.Count) > i)) return;
                }
            },
            () => game.StepPacedUntil(() => Volatile.Read(ref counter.Count) >= Presses));

        Assert.True(allTaken, $"{counter.Count} of {Presses} quick presses of Escape reached the game");
    }

    private static void BuildButton(Action onClick)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var obj = new GameObject("Button", canvas);
        var rect = obj.AddComponent<RectTransform>();
        // With both anchors on the same point, SizeDelta is the button's whole size and not a
        // difference from its parent's.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(800, 800);
        obj.AddComponent<Image>().Color = new Tovarra.Runtime.Color(0.9f, 0.5f, 0.1f);
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
    }
}
