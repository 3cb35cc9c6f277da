/*
 * Drives the real menu with faked Tab presses and judges the focus ring by counting pixels of its
 * band colour around a button. Three pictures are taken: with no focus, after the first Tab and
 * after the second. The counts are weighed against the length of the button's sides, so the limits
 * grow with its size. The helpers turn a widget's canvas rectangle into window pixels and count in
 * strips just outside it.
 */
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.Menu;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using RColor = Raylib_cs.Color;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The keyboard's focus is seen: Tab in the menu rings the focused button, and the ring follows the next Tab.</summary>
public sealed class FocusRingWindowTests
{
    private const uint Tab = 0xFF09;

    [DisplayFact(NeedsXTest = true)]
    public void Tab_in_the_menu_draws_a_ring_round_the_focused_button_and_moves_it_with_the_focus()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using var shots = new TempFolder();
        using var game = new WindowHarness(360, 640);
        // The localization state is static and outlives this window, so it is reset here and again
        // in the finally block, even when an assertion fails.
        Texts.Reset();
        try
        {
            var runtime = game.Runtime;
            // Set before the game starts, because the test then waits for the menu scene to come
            // up.
            runtime.Settings.SetInt(MainController.TutorialCompleteKey, 1);
            GameHost.RegisterGame(runtime);
            GameHost.StartGame(runtime);
            Assert.True(game.StepUntil(() => runtime.Scenes.ActiveScene.Name == MainScene.Name && runtime.Scenes.FindObjectOfType<MainController>() is { pvpOnlineBtn.IsActiveAndEnabled: true }, 600), "the menu never showed");
            game.Step(60);
            var buttons = game.Frame.Keyboard.Buttons;
            var unfocused = game.Capture(Shots.PathFor(shots, "focus-none.png"));

            Press(input, Tab);
            Assert.True(game.StepUntil(() => buttons.Current is not null, 60), "Tab focused nothing");
            var first = buttons.Current!;
            var ringed = game.Capture(Shots.PathFor(shots, "focus-first.png"));
            int band = BandPixels(game, first, ringed);
            // The band must average more than two pixels thick along the measured sides, while
            // half a pixel is the limit for no ring. For a 200 x 50 button the length is 300, so a
            // ring needs over 600 pixels and its absence under 150.
            Assert.True(band > Perimeter(game, first) * 2, $"no ring round the focused {first.Name}: {band} pixels of its band colour");
            Assert.True(BandPixels(game, first, unfocused) < Perimeter(game, first) / 2, "the ring's colour was round the button before it had the focus");

            Press(input, Tab);
            // The focus is already set from the first Tab, so only a different button shows that
            // the second one arrived.
            Assert.True(game.StepUntil(() => buttons.Current is not null && buttons.Current != first, 60), "a second Tab did not move the focus");
            var second = buttons.Current!;
            var moved = game.Capture(Shots.PathFor(shots, "focus-second.png"));
            Assert.True(BandPixels(game, second, moved) > Perimeter(game, second) * 2, $"no ring round the next focused {second.Name}");
            Assert.True(BandPixels(game, first, moved) < Perimeter(game, first) / 2, $"the ring stayed round {first.Name} after the focus left it");
        }
        finally
        {
            Texts.Reset();
        }
    }

    /// <summary>
    /// Pixels of the ring's band colour beside the widget and above it, as far out as the ring reaches (not below it,
    /// where the ring of a button close under it may lie).
    /// </summary>
    private static int BandPixels(WindowHarness game, Selectable widget, PngPixels picture)
    {
        // The top strip includes both corners and the side strips start below it, so no pixel is
        // counted twice.
        var (x, y, w, h) = WindowRect(game, widget);
        int reach = Reach(game);
        return picture.Count(x - reach, y - reach, w + 2 * reach, reach, IsBand)
            + picture.Count(x - reach, y, reach, h, IsBand)
            + picture.Count(x + w, y, reach, h, IsBand);
    }

    /// <summary>How long the band runs beside the widget and above it, in window pixels.</summary>
    private static int Perimeter(WindowHarness game, Selectable widget)
    {
        var (_, _, w, h) = WindowRect(game, widget);
        // The bottom edge is left out to match the strips that are counted.
        return w + 2 * h;
    }

    /// <summary>
    /// Rounded up with two pixels to spare, so the ring's outermost pixels still fall inside the
    /// strips. In a box 360 wide the scale is 1/3 and the arguments are 2 and 5.
    /// </summary>
    private static int Reach(WindowHarness game) => (int)MathF.Ceiling(FocusRing.Reach(6f * Scale(game), 15f * Scale(game))) + 2;

    private static float Scale(WindowHarness game) => game.Window.Box.Width / 1080f;

    /// <summary>The widget's rectangle in window pixels: left, top, width, height.</summary>
    private static (int X, int Y, int W, int H) WindowRect(WindowHarness game, Selectable widget)
    {
        var box = game.Window.Box;
        var (min, size) = widget.GetComponent<RectTransform>()!.CanvasRect;
        float kx = box.Width / 1080f, ky = box.Height / 1920f;
        // The y axis is flipped and the box's offset added. With a 360 x 640 box at the origin, a
        // widget at (300, 600) sized 480 x 150 becomes left 100, top 390, width 160, height 50.
        return ((int)(box.X + min.X * kx), (int)(box.Y + (1920 - min.Y - size.Y) * ky), (int)(size.X * kx), (int)(size.Y * ky));
    }

    /// <summary>
    /// A tolerance around the band colour, wider for blue, lets slightly blended pixels count.
    /// </summary>
    private static bool IsBand(RColor c) =>
        Math.Abs(c.R - FocusRing.Band.R) < 24 && Math.Abs(c.G - FocusRing.Band.G) < 24 && Math.Abs(c.B - FocusRing.Band.B) < 40;

    /// <summary>
    /// Both events are sent without a frame between them; the caller must step the game before the
    /// key can take effect.
    /// </summary>
    private static void Press(XInput input, uint keysym)
    {
        input.Key(keysym, true);
        input.Key(keysym, false);
    }
}
