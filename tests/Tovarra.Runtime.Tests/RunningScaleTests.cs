/*
 * Checks how the clock's TimeScale comes from two settings of Freezes: it equals RunningScale
 * while nothing holds a freeze and 0 while something does.
 */
using Tovarra.Runtime.Headless;

namespace Tovarra.Runtime.Tests;

public class RunningScaleTests
{
    [Fact]
    public void Time_runs_at_the_running_scale_and_a_freeze_holds_it_still_over_it()
    {
        using var game = new HeadlessGame();
        var freezes = game.Clock.Freezes;

        freezes.RunningScale = 0.25f;
        Assert.Equal(0.25f, game.Clock.TimeScale);

        freezes.Hold("pause");
        Assert.Equal(0f, game.Clock.TimeScale);
        // A change made during a freeze doesn't show yet, but the release below must give this 0.5
        // and not the earlier 0.25.
        freezes.RunningScale = 0.5f;
        Assert.Equal(0f, game.Clock.TimeScale);

        freezes.Release("pause");
        Assert.Equal(0.5f, game.Clock.TimeScale);
    }

    [Fact]
    public void A_scene_load_releases_the_freezes_and_keeps_the_running_scale()
    {
        using var game = new HeadlessGame();
        game.Scenes.Register("Next", _ => new GameObject("thing"));
        game.Clock.Freezes.RunningScale = 0.2f;
        // The test doesn't release this hold itself, so a scale of 0.2 after the load shows that
        // loading did.
        game.Clock.Freezes.Hold("pop-up");

        game.Scenes.LoadScene("Next");
        game.Step();

        Assert.Equal(0.2f, game.Clock.TimeScale);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_running_scale_below_0_or_not_a_number_is_refused(float scale)
    {
        using var game = new HeadlessGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Clock.Freezes.RunningScale = scale);
        // The refused value must leave the scale as it was, at 1.
        Assert.Equal(1f, game.Clock.TimeScale);
    }
}
