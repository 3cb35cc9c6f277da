using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Kit.Util;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The frame-rate label in a real window: green text in the bottom strip, right-aligned, over everything; F3 switches it.</summary>
public sealed class FrameRateLabelTests
{
    private const uint F3 = 0xFFC0;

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
        int right = pixels.Count(135, 480 - strip, 135, strip, IsGreen);
        int left = pixels.Count(0, 480 - strip, 100, strip, IsGreen);
        int above = pixels.Count(0, 0, 270, 480 - strip - 2, IsGreen);
        Assert.True(right > 40, $"only {right} green pixels at the right of the bottom strip: the label was not drawn");
        Assert.Equal(0, left);
        Assert.Equal(0, above);
    }

    [DisplayFact(NeedsXTest = true)]
    public void F3ShowsAndHidesTheLabel()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using var game = new WindowHarness(270, 480);
        game.Step(2);
        Assert.False(FPSDisplay.enabled);

        Press(game, input);
        Assert.True(game.StepUntil(() => FPSDisplay.enabled), "F3 did not show the frame-rate label");
        game.Step(3);
        Press(game, input);
        Assert.True(game.StepUntil(() => !FPSDisplay.enabled), "a second F3 did not hide the frame-rate label");
    }

    private static void Press(WindowHarness game, XInput input)
    {
        input.Key(F3, true);
        game.Step();
        input.Key(F3, false);
    }
}
