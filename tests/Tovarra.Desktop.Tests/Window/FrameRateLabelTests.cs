/*
 * Checks where the frame-rate label is drawn by counting green pixels in captured pictures, and
 * checks the F3 switch through the static FPSDisplay.enabled flag. The drawing tests turn the
 * label on through the diagnostics options and run some frames before capturing. In a match, a
 * picture without the label serves as the baseline, so it must be taken before the label is turned
 * on.
 */
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Kit.Util;
using Tovarra.Match.Autoplay;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The frame-rate label in a real window: green text in the bottom strip, right-aligned, over everything but clear of player 1's panel in a match; F3 switches it.</summary>
public sealed class FrameRateLabelTests
{
    private const uint F3 = 0xFFC0;

    /// <summary>
    /// Strong green with weak red and blue: (60, 200, 60) counts, while white and yellow fail on
    /// red.
    /// </summary>
    private static bool IsGreen(Raylib_cs.Color c) => c.G > 150 && c.R < 110 && c.B < 110;

    [DisplayFact]
    public void TheLabelIsDrawnGreenAtTheRightOfTheBottomStripOnly()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(270, 480);
        GameHost.ApplyDiagnostics(game.Runtime, new PlayOptions { Fps = true }, null);
        game.Step(30);
        var pixels = game.Capture(Shots.PathFor(data, "fps-label.png"));

        // 480 pixels high: a strip of 2 * 480 / 75 = 12 pixels.
        int strip = 2 * 480 / 75;
        // Counts columns 135 to 269 of rows 468 to 479. Columns 100 to 134 go unchecked, and the
        // area above ends two rows short of the strip, which leaves room for soft edges.
        int right = pixels.Count(135, 480 - strip, 135, strip, IsGreen);
        int left = pixels.Count(0, 480 - strip, 100, strip, IsGreen);
        int above = pixels.Count(0, 0, 270, 480 - strip - 2, IsGreen);
        Assert.True(right > 40, $"only {right} green pixels at the right of the bottom strip: the label was not drawn");
        Assert.Equal(0, left);
        Assert.Equal(0, above);
    }

    [DisplayFact]
    public void InAMatchTheLabelStaysOffPlayer1sPanel()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(540, 960);
        Texts.Reset();
        var runtime = game.Runtime;
        GameHost.RegisterGame(runtime);
        GameHost.StartGame(runtime);
        try
        {
            Assert.True(game.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameplayScene.Name, 1200), "no match started");
            game.Step(60);
            var flow = AutoPlayer.FindTurnManager(runtime)!;
            var panel = flow.mainCanvas!.GameObject.Find("P1Panel")!.GetComponent<RectTransform>()!;
            var (min, size) = panel.CanvasRect;
            var bottomLeft = flow.mainCanvas.CanvasToScreen(min);
            var extent = flow.mainCanvas.CanvasToScreen(size);
            // Screen y runs up and picture y down, so the top row comes from the panel's upper
            // edge: a bottom at 20 and a height of 100 give 960 - 120 = 840.
            int x0 = (int)bottomLeft.X, y0 = 960 - (int)(bottomLeft.Y + extent.Y), w = (int)extent.X, h = (int)extent.Y;

            var bare = game.Capture(Shots.PathFor(data, "fps-match-bare.png"));
            GameHost.ApplyDiagnostics(runtime, new PlayOptions { Fps = true }, null);
            game.Step(30);
            var shown = game.Capture(Shots.PathFor(data, "fps-match.png"));

            // Integer division: 1920 / 75 is 25.6, so the strip is 25 rows.
            int strip = 2 * 960 / 75;
            Assert.True(shown.Count(270, 960 - strip, 270, strip, IsGreen) > 40, "the label was not drawn in the match");
            // Green that belongs to the panel itself is subtracted: 30 pixels in both pictures
            // give 0. A negative result passes too, since the scene may change between the
            // captures.
            int onPanel = shown.Count(x0, y0, w, h, IsGreen) - bare.Count(x0, y0, w, h, IsGreen);
            Assert.True(onPanel <= 0, $"the label draws {onPanel} pixels over player 1's panel ({x0},{y0} {w}x{h})");
        }
        finally
        {
            // The flag is static, so leaving it on would carry the label into later tests.
            FPSDisplay.enabled = false;
            Texts.Reset();
        }
    }

    [DisplayFact(NeedsXTest = true)]
    public void F3ShowsAndHidesTheLabel()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using var game = new WindowHarness(270, 480);
        game.Step(2);
        // F3 toggles, so the label must start hidden for the first press to mean show.
        Assert.False(FPSDisplay.enabled);

        Press(game, input);
        Assert.True(game.StepUntil(() => FPSDisplay.enabled), "F3 did not show the frame-rate label");
        // Gives the key's release frames to arrive, so that the next press counts as a new one.
        game.Step(3);
        Press(game, input);
        Assert.True(game.StepUntil(() => !FPSDisplay.enabled), "a second F3 did not hide the frame-rate label");
    }

    private static void Press(WindowHarness game, XInput input)
    {
        input.Key(F3, true);
        // Runs a frame while the key is down, between the press and the release.
        game.Step();
        input.Key(F3, false);
    }
}
