/*
 * Checks that the clock's TimeScale is 0 while anything holds a freeze and returns to 1 when the
 * last holder lets go. A Single scene load drops the holders left from before, whereas an Additive
 * one keeps them.
 */
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Scenes;

namespace Tovarra.Runtime.Tests;

public class TimeFreezeTests
{
    [Fact]
    public void Time_runs_only_when_no_holder_is_left_whatever_the_order_of_release()
    {
        using var game = new HeadlessGame();
        var freezes = game.Clock.Freezes;
        object pause = "pause", bubble = "bubble";

        freezes.Hold(bubble);
        freezes.Hold(pause);
        // Holding twice counts once: the single release of pause further down is enough to set
        // time running.
        freezes.Hold(pause);
        Assert.Equal(0f, game.Clock.TimeScale);

        freezes.Release(bubble);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.Equal([pause], freezes.Holders);

        freezes.Release(pause);
        Assert.False(freezes.IsFrozen);
        Assert.Equal(1f, game.Clock.TimeScale);

        // Releasing something that no longer holds is harmless and leaves the scale at 1.
        freezes.Release(pause);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    [Theory]
    [InlineData(LoadSceneMode.Single, false)]
    [InlineData(LoadSceneMode.Additive, true)]
    public void A_replacing_scene_load_starts_with_time_running(LoadSceneMode mode, bool frozenAfter)
    {
        using var game = new HeadlessGame();
        game.Scenes.Register("Next", _ => new GameObject("thing"));
        game.Clock.Freezes.Hold("a pop-up of the scene before");

        game.Scenes.LoadScene("Next", mode);
        game.Step();

        Assert.Equal(frozenAfter, game.Clock.Freezes.IsFrozen);
        Assert.Equal(frozenAfter ? 0f : 1f, game.Clock.TimeScale);
    }
}
