/*
 * Checks the clock's two measures of time: the real-time counter takes a frame in full, while the
 * frame times are capped at MaximumDeltaTime. The last test shows the effect on routines waiting
 * by either measure.
 */
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Routines;

namespace Tovarra.Runtime.Tests;

public class ClockTests
{
    [Theory]
    [InlineData(5f)]
    [InlineData(3600f)]
    [InlineData(1f / 3f)]
    [InlineData(0.01f)]
    public void The_real_time_counter_counts_a_long_frame_in_full_while_the_frame_times_stay_capped(float seconds)
    {
        var clock = new Clock();

        clock.Advance(seconds);

        // A frame of 5 seconds adds all 5 here, but no more than the cap to the values below.
        Assert.Equal(seconds, clock.RealTimePrecise, 6);
        Assert.Equal(MathF.Min(seconds, clock.MaximumDeltaTime), clock.UnscaledDeltaTime);
        Assert.Equal(MathF.Min(seconds, clock.MaximumDeltaTime), clock.DeltaTime);
        Assert.Equal(MathF.Min(seconds, clock.MaximumDeltaTime), clock.TimePrecise, 6);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_time_that_is_no_duration_counts_as_none(float seconds)
    {
        var clock = new Clock();
        clock.Advance(0.5f);

        clock.Advance(seconds);

        Assert.Equal(0.5, clock.RealTimePrecise, 6);
        Assert.Equal(0f, clock.DeltaTime);
        // The invalid frame adds no time but is still counted as a frame.
        Assert.Equal(2, clock.FrameCount);
    }

    [Fact]
    public void A_real_time_wait_ends_after_a_long_frame_and_a_scaled_wait_does_not()
    {
        using var game = new HeadlessGame();
        var probe = new GameObject("p").AddComponent(new Probe { Journal = new(), Label = "p" });
        game.Step();
        var real = probe.StartRoutine(probe.Steps(Wait.RealSeconds(2)));
        var scaled = probe.StartRoutine(probe.Steps(Wait.Seconds(2)));

        // One frame of 5 seconds outlasts the real wait of 2, while scaled time moves on by the
        // cap at most and leaves the other wait running.
        game.Runtime.Step(5f);

        Assert.False(real.IsRunning);
        Assert.True(scaled.IsRunning);
    }
}
