/*
 * Steps a headless game by fixed frame times to check the frame rate label: its text, place,
 * switches and lifetime, and then the stopwatch helpers. The static members of FPSDisplay work on
 * one object in the persistent scene of the current runtime, so a KitScope has to be open before
 * they are touched. Setting enabled to true is what creates that object, and the label is read
 * back from the Gui after a Step.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.Kit.Util;

public class FPSDisplayTests
{
    /// <summary>
    /// Works only after the display was enabled; before that Find returns null and the call fails.
    /// </summary>
    private static FPSDisplay.FPSDisplayObject Display(KitScope scope) =>
        scope.Game.Scenes.PersistentScene.Find(FPSDisplay.ObjectName)!.GetComponent<FPSDisplay.FPSDisplayObject>()!;

    [Fact]
    public void A_steady_20_ms_frame_settles_at_50_fps_and_the_label_refreshes_every_0_21_s()
    {
        using var scope = new KitScope();
        var game = scope.Game;
        game.FrameTime = 0.02f;
        FPSDisplay.enabled = true;
        var display = Display(scope);
        Assert.Equal("", display.text);

        // 300 frames are 6 s of game time, enough for the reading to settle at 1 / 0.02 = 50.
        game.Step(300);
        Assert.Equal("[fps: 50.00 ms:20.00]", display.text);
        var label = Assert.Single(game.Runtime.Gui.Labels);
        // The label must carry the very same string object, which shows that no new text is built
        // per frame.
        Assert.Same(display.text, label.Text);

        // Refreshes land 11 frames apart: the first frame at or past 0.21 s.
        var refreshes = new List<long>();
        string last = display.text;
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            // At a steady rate each refresh writes equal characters, so only a change of reference
            // reveals it.
            if (!ReferenceEquals(last, display.text)) refreshes.Add(game.Clock.FrameCount);
            last = display.text;
        }
        // 60 frames at 11 per refresh hold at least five. Without this check an empty list would
        // pass the next assertion.
        Assert.True(refreshes.Count >= 5);
        Assert.All(refreshes.Zip(refreshes.Skip(1)), p => Assert.Equal(11, p.Second - p.First));
    }

    [Fact]
    public void On_a_screen_1080_pixels_high_the_label_strip_is_28_pixels_at_the_bottom()
    {
        using var scope = new KitScope();
        scope.Game.Runtime.Screen.Width = 1920;
        scope.Game.Runtime.Screen.Height = 1080;
        FPSDisplay.enabled = true;
        scope.Game.Step();

        var label = Assert.Single(scope.Game.Runtime.Gui.Labels);
        // The strip spans the full width and starts at 1080 - 28 = 1052; the font size equals its
        // height.
        Assert.Equal(new ScreenRect(0, 1052, 1920, 28), label.Rect);
        Assert.Equal(28, label.Style.FontSize);
        Assert.Equal(TextAlignment.Right, label.Style.Alignment);
        Assert.Equal(new Color(0, 1, 0), label.Style.TextColor);
    }

    [Fact]
    public void Writing_false_before_any_display_creates_nothing()
    {
        using var scope = new KitScope();
        FPSDisplay.enabled = false;
        FPSDisplay.updateInterval = 3f;

        Assert.False(FPSDisplay.enabled);
        // The interval written above is dropped, because there is no display to hold it, and the
        // read gives 0.
        Assert.Equal(0f, FPSDisplay.updateInterval);
        Assert.Null(scope.Game.Scenes.PersistentScene.Find(FPSDisplay.ObjectName));
    }

    [Fact]
    public void Hiding_stops_the_label_and_SetEnable_sets_the_interval()
    {
        using var scope = new KitScope();
        FPSDisplay.SetEnable(true, 0.5f);
        Assert.True(FPSDisplay.enabled);
        Assert.Equal(0.5f, FPSDisplay.updateInterval);

        FPSDisplay.enabled = false;
        scope.Game.Step();
        Assert.False(FPSDisplay.enabled);
        Assert.Empty(scope.Game.Runtime.Gui.Labels);

        FPSDisplay.enabled = true;
        scope.Game.Step();
        Assert.Single(scope.Game.Runtime.Gui.Labels);
        // Hiding keeps the object and its settings, so the interval set before is still there.
        Assert.Equal(0.5f, FPSDisplay.updateInterval);
    }

    [Fact]
    public void The_display_survives_a_scene_replacement_and_a_new_runtime_has_none()
    {
        using (var scope = new KitScope())
        {
            scope.Game.Scenes.Register("A", _ => { });
            FPSDisplay.enabled = true;
            scope.Game.Scenes.LoadScene("A");
            scope.Game.Step();
            Assert.True(FPSDisplay.enabled);
        }
        // The first scope is disposed by now; the static switch must follow the new runtime
        // instead of remembering the old one.
        using var fresh = new KitScope();
        Assert.False(FPSDisplay.enabled);
    }

    [Fact]
    public void The_stopwatch_reports_its_start_and_an_empty_measurement()
    {
        Assert.Equal("[StopWatch] Start sorting", DebugUtils.SW_Start("sorting"));
        Assert.Equal("[StopWatch] Start ", DebugUtils.SW_Start());
        Assert.True(DebugUtils.SW_TickStop() >= 0);
        Assert.False(DebugUtils.m_sw.IsRunning);

        int calls = 0;
        var reports = new List<string>();
        // Zero rounds call nothing but still report a time, while a null reporter is accepted and
        // the rounds still run: 0 + 3 calls, one report.
        DebugUtils.SW_TestFunction(() => calls++, 0, reports.Add);
        DebugUtils.SW_TestFunction(() => calls++, 3, null);

        Assert.Equal(3, calls);
        var report = Assert.Single(reports);
        Assert.True(long.TryParse(report, out var ms) && ms >= 0, report);
    }
}
