/*
 * Checks how SlowMotion.ChangeTimeScale eases the clock's time scale and keeps the fixed step in
 * proportion to it. Each test builds its own MotionRig, asks for a change, steps the headless game
 * by a known amount of real time and reads the clock back. Durations count in real time, so an
 * ease keeps its pace even while it slows the game or a freeze holds it.
 */
using Tovarra.Kit.Util;
using static Tovarra.Kit.Util.MathU;

namespace Tovarra.Tests.Kit.Util;

public class SlowMotionTests
{
    [Fact]
    public void Easing_to_0_2_over_1_second_reaches_it_exactly_with_the_fixed_step_scaled_alongside()
    {
        using var rig = new MotionRig(frameTime: 0.25f);
        var clock = rig.Game.Clock;
        // Read before the change, because ChangeTimeScale rewrites the clock's fixed step.
        float original = clock.FixedDeltaTime;

        SlowMotion.ChangeTimeScale(0.2f, 1f, DamperType.Linear);
        // Three frames of 0.25 s are 0.75 s of a one-second ease, so the scale must still lie
        // strictly between both ends.
        rig.Game.Step(3);
        Assert.InRange(clock.TimeScale, 0.2001f, 0.9999f);
        Assert.Equal(clock.TimeScale * original, clock.FixedDeltaTime, 6);

        rig.Game.Step(); // one second of real time
        Assert.Equal(0.2f, clock.TimeScale);
        Assert.Equal(0.2f * original, clock.FixedDeltaTime);
        Assert.Equal(original, SlowMotion.instance.originalFixedDeltaTime);
    }

    [Fact]
    public void A_tiny_time_scale_keeps_a_fixed_step_of_some_time()
    {
        using var rig = new MotionRig();
        // A millionth of the normal step would be almost no time, so the fixed step is held at a
        // floor.
        SlowMotion.ChangeTimeScale(1e-6f, 0f, DamperType.Linear);
        Assert.Equal(SlowMotion.MinimumFixedDeltaTime, rig.Game.Clock.FixedDeltaTime);
    }

    [Fact]
    public void Fixed_steps_keep_their_pace_in_real_time()
    {
        using var rig = new MotionRig(frameTime: 0.02f);
        SlowMotion.ChangeTimeScale(0.25f, 0f, DamperType.Linear);
        long before = rig.Game.Clock.FixedStepCount;
        // 50 frames of 0.02 s make one real second but only 0.25 s of game time. About 50 steps
        // still run because the fixed step is quartered too.
        rig.Game.Step(50);
        Assert.InRange(rig.Game.Clock.FixedStepCount - before, 49, 51);
    }

    [Fact]
    public void A_long_frame_counts_in_full()
    {
        using var rig = new MotionRig();
        SlowMotion.ChangeTimeScale(0.5f, 1f, DamperType.EasyIn);
        rig.Game.Runtime.Step(1.5f); // longer than a capped frame delta
        Assert.Equal(0.5f, rig.Game.Clock.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void No_time_sets_the_target_at_once(float time)
    {
        // NaN compares false with every number, so a plain "time <= 0" test would not catch that
        // case.
        using var rig = new MotionRig();
        SlowMotion.ChangeTimeScale(0.3f, time, DamperType.Linear);
        Assert.Equal(0.3f, rig.Game.Clock.TimeScale);
        rig.Game.Step(5);
        Assert.Equal(0.3f, rig.Game.Clock.TimeScale);
    }

    [Fact]
    public void A_new_change_replaces_the_running_one_and_from_sets_the_start()
    {
        using var rig = new MotionRig(frameTime: 0.25f);
        SlowMotion.ChangeTimeScale(0.1f, 10f, DamperType.Linear);
        rig.Game.Step(2);

        // Here the arguments are start, target and time, so the scale jumps to 0.5 at once and
        // then eases to 1.
        SlowMotion.ChangeTimeScale(0.5f, 1f, 0.5f, DamperType.Linear);
        Assert.Equal(0.5f, rig.Game.Clock.TimeScale);
        rig.Game.Step(10);
        Assert.Equal(1f, rig.Game.Clock.TimeScale);
        // Ten more seconds outlast the first change; had it survived, it would have pulled the
        // scale towards 0.1.
        rig.Game.Step(40);
        Assert.Equal(1f, rig.Game.Clock.TimeScale);
    }

    [Fact]
    public void A_pause_holds_time_still_over_slow_motion_and_lets_it_go_back_to_it()
    {
        using var rig = new MotionRig(frameTime: 0.25f);
        var clock = rig.Game.Clock;
        clock.Freezes.Hold("pause");

        SlowMotion.ChangeTimeScale(0.2f, 1f, DamperType.Linear);
        // The ease runs to its end under the hold, so the release below shows 0.2 with no further
        // step.
        rig.Game.Step(5);
        Assert.Equal(0f, clock.TimeScale);

        clock.Freezes.Release("pause");
        Assert.Equal(0.2f, clock.TimeScale);
        Assert.Equal(0.2f * SlowMotion.instance.originalFixedDeltaTime, clock.FixedDeltaTime);
    }

    [Fact]
    public void At_time_scale_0_the_fixed_step_keeps_its_length_and_no_step_runs()
    {
        using var rig = new MotionRig();
        float original = rig.Game.Clock.FixedDeltaTime;
        SlowMotion.ChangeTimeScale(0f, 0f, DamperType.Linear);
        Assert.Equal(0f, rig.Game.Clock.TimeScale);
        Assert.Equal(original, rig.Game.Clock.FixedDeltaTime);
        long before = rig.Game.Clock.FixedStepCount;
        rig.Game.Step(10);
        Assert.Equal(before, rig.Game.Clock.FixedStepCount);
    }
}
