/*
 * Exercises the timing, direction, repeat styles and finish notices that AbsTweener gives to its
 * concrete tweens, here TweenScaleU and TweenPositionU. A TweenRig supplies a headless game and a
 * target, and its Scale helper returns a scale tween with a counter already listening for its
 * finish; unless told otherwise that tween goes from 0 to 10 in one second. With a frame time of
 * 0.25 a step moves the factor by exactly a quarter, which is why many tests compare floats
 * without tolerance. Where just a finish is needed, PlayReverse on a tween at factor 0 ends it
 * within the call, without a step.
 */
using System.Numerics;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using static Tovarra.Kit.Util.AbsTweener;

namespace Tovarra.Tests.Kit.Util;

public class AbsTweenerTests
{
    [Fact]
    public void A_once_tween_with_a_delay_ends_after_delay_plus_duration_and_notifies_once()
    {
        using var rig = new TweenRig();
        var tween = TweenPositionU.Begin(rig.Target, 2f, new Vector3(10, 0, 0))!;
        tween.delay = 0.5f;
        var finishes = new TweenRig.Counter();
        tween.AddOnFinished(finishes.Count);
        // The tween gets its first frame before the start time is read, so the measured time
        // counts from there.
        rig.Game.Step();
        float start = rig.RealTime;

        // 0.45 s is still inside the 0.5 s delay, so the target must not have moved.
        rig.Game.RunRealSeconds(0.45f);
        Assert.Equal(Vector3.Zero, rig.Target.Transform.LocalPosition);
        // The step limit keeps a tween that does not end from hanging the test.
        Assert.True(rig.Game.StepUntil(() => !tween.Enabled, 400));
        float took = rig.RealTime - start;

        // 0.5 s of delay plus 2 s of duration. The tween can end only on a frame, hence the small
        // margin.
        Assert.InRange(took, 2.5f - 0.04f, 2.5f + 0.04f);
        Assert.Equal(new Vector3(10, 0, 0), rig.Target.Transform.LocalPosition);
        Assert.Equal(1f, tween.tweenFactor);
        // Runs on for longer than the whole tween took, so that a second notice would show in the
        // count.
        rig.Game.RunRealSeconds(3f);
        Assert.Equal(1, finishes.Value);
    }

    /// <summary>
    /// Wrap rewrites the factor in place and returns whether the direction must turn. PingPong
    /// mirrors at the ends: 1.25 is 0.25 past 1 and becomes 0.75, -0.25 becomes 0.25. Loop drops
    /// the whole part, 1.25 to 0.25 and 3 to 0, but holds a negative factor at 0. Once leaves the
    /// factor as it is, even beyond 1.
    /// </summary>
    [Theory]
    [InlineData(Style.PingPong, 1.25f, 0.75f, true)]
    [InlineData(Style.PingPong, -0.25f, 0.25f, true)]
    [InlineData(Style.PingPong, 2.5f, 0.5f, true)]
    [InlineData(Style.PingPong, 0.4f, 0.4f, false)]
    [InlineData(Style.Loop, 1.25f, 0.25f, false)]
    [InlineData(Style.Loop, 3f, 0f, false)]
    [InlineData(Style.Loop, -0.25f, 0f, false)]
    [InlineData(Style.Once, 1.25f, 1.25f, false)]
    public void A_factor_that_leaves_0_to_1_is_brought_back_by_the_repeat_style(Style style, float factor, float expected, bool turns)
    {
        Assert.Equal(turns, Wrap(style, ref factor));
        Assert.Equal(expected, factor, 5);
    }

    [Fact]
    public void A_ping_pong_past_its_end_continues_backwards_and_turns_again_at_the_start()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var tween = rig.Scale(out var finishes, style: Style.PingPong);

        rig.Game.Step(5); // 1.25 s from its start
        // The factor reached 1.25 and was mirrored to 0.75, which is 7.5 on the way from 0 to 10.
        Assert.Equal(0.75f, tween.tweenFactor);
        Assert.Equal(Direction.Reverse, tween.direction);
        Assert.Equal(7.5f, rig.Target.Transform.LocalScale.X, 4);

        rig.Game.Step(4); // back past the start, at -0.25
        // 0.75 - 4 × 0.25 = -0.25, mirrored at 0 to 0.25 and moving forwards again.
        Assert.Equal(0.25f, tween.tweenFactor);
        Assert.Equal(Direction.Forward, tween.direction);
        Assert.True(tween.Enabled);
        // Turning round is not finishing: after two turns no listener has been told.
        Assert.Equal(0, finishes.Value);
    }

    [Fact]
    public void A_loop_starts_again_forwards_and_stays_at_its_start_in_reverse()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var tween = rig.Scale(out _, style: Style.Loop);
        rig.Game.Step(5);
        // Five quarters make 1.25; the loop keeps the 0.25 beyond the end instead of restarting at
        // exactly 0.
        Assert.Equal(0.25f, tween.tweenFactor);

        tween.PlayReverse();
        // One step back from 0.25 reaches 0 and the other seven push below it. The factor is held
        // there instead of wrapping to 1, and the tween stays enabled.
        rig.Game.Step(8);
        Assert.Equal(0f, tween.tweenFactor);
        Assert.True(tween.Enabled);
        Assert.Equal(0f, rig.Target.Transform.LocalScale.X);
    }

    [Fact]
    public void Playing_a_once_tween_backwards_from_its_start_ends_at_once_with_the_start_value()
    {
        using var rig = new TweenRig();
        var tween = rig.Scale(out var finishes);
        tween.Enabled = false;

        // The factor is 0 and the direction now backwards, so there is nothing left to play: the
        // value is applied, the listener told and the tween disabled before Play returns, with no
        // step of the game.
        tween.Play(false);

        Assert.False(tween.Enabled);
        Assert.Equal(1, finishes.Value);
        Assert.Equal(0f, rig.Target.Transform.LocalScale.X);
        Assert.Equal(Direction.Reverse, tween.direction);
    }

    [Fact]
    public void A_finish_listener_that_ends_another_tween_does_not_get_that_tween_told()
    {
        using var rig = new TweenRig();
        var first = rig.Scale(out var firstFinishes);
        var second = new GameObject("second").AddComponent<TweenPositionU>();
        var secondFinishes = new TweenRig.Counter();
        second.AddOnFinished(secondFinishes.Count);
        AbsTweener? currentSeen = null;
        first.AddOnFinished(() =>
        {
            currentSeen = AbsTweener.current;
            // Ends the second tween inside the first one's notice. It still stops, but its own
            // listeners are not told while current holds the first tween.
            second.PlayReverse();
        });

        first.PlayReverse();

        Assert.Same(first, currentSeen);
        Assert.Equal(1, firstFinishes.Value);
        Assert.False(second.Enabled);
        Assert.Equal(0, secondFinishes.Value);
        // Once the notice is over current must be null again, or later finishes would stay silent.
        Assert.Null(AbsTweener.current);

        // On its own, the second tween's finish is told again.
        second.PlayReverse();
        Assert.Equal(1, secondFinishes.Value);
    }

    [Fact]
    public void A_listener_that_throws_does_not_silence_later_finishes()
    {
        using var rig = new TweenRig();
        var failing = rig.Scale(out _);
        failing.AddOnFinished(() => throw new InvalidOperationException("listener failed"));
        // The exception reaches the caller of PlayReverse, but current must still be cleared on
        // the way out; otherwise the tween below would be treated as one ended inside another's
        // notice.
        Assert.Throws<InvalidOperationException>(() => failing.PlayReverse());
        Assert.Null(AbsTweener.current);

        var other = new GameObject("other").AddComponent<TweenPositionU>();
        var told = new TweenRig.Counter();
        other.AddOnFinished(told.Count);
        other.PlayReverse();
        Assert.Equal(1, told.Value);
    }

    [Fact]
    public void A_listener_may_remove_itself_while_being_told()
    {
        using var rig = new TweenRig();
        var tween = rig.Scale(out var counted);
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // itself.
        Action? once = null;
        int calls = 0;
        once = () => { calls++; tween.RemoveOnFinished(once!); };
        tween.AddOnFinished(once);

        tween.PlayReverse();
        tween.PlayReverse();

        Assert.Equal(1, calls);
        // The other listener hears both finishes, including the one during which the list of
        // listeners changed.
        Assert.Equal(2, counted.Value);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Begin_with_no_duration_applies_the_end_at_once_without_telling_anyone(float duration)
    {
        using var rig = new TweenRig();
        var told = new TweenRig.Counter();
        var existing = rig.Target.AddComponent<TweenScaleU>();
        existing.AddOnFinished(told.Count);
        // Disabled beforehand, so Begin must find and reuse a tween that is not running.
        existing.Enabled = false;

        var tween = TweenScaleU.Begin(rig.Target, duration, new Vector3(3, 3, 3))!;
        // Further frames would bring out a notice that was merely postponed.
        rig.Game.Step(10);

        Assert.Same(existing, tween);
        Assert.Equal(new Vector3(3, 3, 3), rig.Target.Transform.LocalScale);
        Assert.False(tween.Enabled);
        Assert.Equal(0, told.Value);
    }

    /// <summary>
    /// Two frames of 0.25 s take a tween on real time to 0.5, a scale of 5; one on game time gets
    /// no time at all and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void Under_time_scale_0_only_a_tween_on_real_time_moves(bool ignoreTimeScale, float expectedFactor)
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var tween = rig.Scale(out _);
        tween.ignoreTimeScale = ignoreTimeScale;
        // The test object itself is the holder that keeps game time frozen.
        rig.Game.Runtime.Clock.Freezes.Hold(this);

        rig.Game.Step(2);

        Assert.Equal(expectedFactor, tween.tweenFactor);
        Assert.Equal(expectedFactor * 10, rig.Target.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Begin_reuses_the_first_tween_of_group_0_and_resets_it()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        // Added before the plain tween, so that a search which ignored groups would pick this one.
        var grouped = rig.Target.AddComponent<TweenScaleU>();
        grouped.tweenGroup = 2;
        var plain = rig.Target.AddComponent<TweenScaleU>();
        // Style, curve and direction are moved away from what Begin sets, so that the checks below
        // show a real reset.
        plain.style = Style.PingPong;
        plain.animationCurve = null;
        plain.Play(false);
        rig.Game.Step(2);

        var begun = TweenScaleU.Begin(rig.Target, 4f, new Vector3(2, 2, 2));

        Assert.Same(plain, begun);
        Assert.Equal(Style.Once, plain.style);
        Assert.Equal(Direction.Forward, plain.direction);
        Assert.Equal(0f, plain.tweenFactor);
        // The rate is 1 / duration: 1 / 4 = 0.25 per second.
        Assert.Equal(0.25f, plain.amountPerDelta);
        Assert.NotNull(plain.animationCurve);
        Assert.True(plain.Enabled);

        // Only a group-0 tween is reused: with none, a new one is added beside the grouped one.
        var other = new GameObject("other");
        other.AddComponent<TweenScaleU>().tweenGroup = 1;
        var added = TweenScaleU.Begin(other, 1f, Vector3.One)!;
        Assert.Equal(0, added.tweenGroup);
        Assert.Equal(2, other.Components.Count(c => c is TweenScaleU));
    }

    [Fact]
    public void Begin_on_a_destroyed_object_logs_an_error_and_gives_none()
    {
        using var rig = new TweenRig();
        var gone = new GameObject("gone");
        GameObject.Destroy(gone);
        // The step lets the destruction take effect before Begin is tried.
        rig.Game.Step();

        Assert.Null(TweenScaleU.Begin(gone, 1f, Vector3.One));
        Assert.Contains("Unable to add TweenScaleU to gone", rig.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Disabling_forgets_the_start_so_the_delay_counts_again()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var tween = rig.Scale(out _, delay: 0.5f);
        // Of the 1 s that passes, 0.5 s goes to the delay, leaving a factor of 0.5.
        rig.Game.Step(4);
        Assert.Equal(0.5f, tween.tweenFactor);

        // Disabling drops the start time but keeps the factor. The next two frames are used up by
        // the delay, so the factor stays at 0.5, and the third adds 0.25.
        tween.Enabled = false;
        tween.Enabled = true;
        rig.Game.Step(2);
        Assert.Equal(0.5f, tween.tweenFactor);
        rig.Game.Step();
        Assert.Equal(0.75f, tween.tweenFactor);
    }

    [Fact]
    public void The_rate_follows_the_duration_and_keeps_its_direction()
    {
        using var rig = new TweenRig();
        var tween = rig.Scale(out _, duration: 2f);
        tween.Enabled = false;
        Assert.Equal(0.5f, tween.amountPerDelta);
        tween.Play(false);
        // A new duration changes the size of the rate and keeps its sign: 1 / 4, still negative.
        tween.duration = 4f;
        Assert.Equal(-0.25f, tween.amountPerDelta);
        tween.duration = 0f;
        // A duration of 0 gives a fixed rate of 1000 instead of a division by zero.
        Assert.Equal(-1000f, tween.amountPerDelta);
        tween.duration = 1e-40f;
        // 1 / 1e-40 is too large for a float, so the rate is held at the largest finite value and
        // does not become infinite.
        Assert.Equal(-float.MaxValue, tween.amountPerDelta);
    }

    /// <summary>
    /// NaN needs its own row: it compares false with both limits, so an ordinary range check would
    /// let it through. It must read as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_tween_factor_is_written_clamped(float written, float read)
    {
        using var rig = new TweenRig();
        var tween = rig.Scale(out _);
        tween.tweenFactor = written;
        Assert.Equal(read, tween.tweenFactor);
    }

    [Fact]
    public void Reset_and_toggle_follow_the_direction()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var tween = rig.Scale(out _);
        rig.Game.Step(2);
        Assert.Equal(0.5f, tween.tweenFactor);

        tween.Toggle();
        Assert.Equal(Direction.Reverse, tween.direction);
        // The beginning depends on the direction: in reverse it is factor 1, hence the full scale
        // of 10, and forwards it is 0. The value is applied to the target at once, without a step.
        tween.ResetToBeginning();
        Assert.Equal(1f, tween.tweenFactor);
        Assert.Equal(10f, rig.Target.Transform.LocalScale.X);

        tween.tweenFactor = 0f;
        tween.Toggle();
        Assert.Equal(Direction.Forward, tween.direction);
        tween.ResetToBeginning();
        Assert.Equal(0f, rig.Target.Transform.LocalScale.X);
    }

    [Fact]
    public void A_tween_steps_once_in_the_frame_it_starts()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var tween = rig.Scale(out _);
        rig.Game.Step();
        // The starting frame already moves the tween by its 0.25 s; the step counts in the other
        // tests rely on this.
        Assert.Equal(0.25f, tween.tweenFactor);
    }

    [Fact]
    public void The_shaping_curve_comes_after_the_easing_and_may_overshoot()
    {
        using var rig = new TweenRig(frameTime: 0.25f);
        var tween = rig.Scale(out _);
        tween.method = Method.EaseInOut;
        // Rises from 0 to 2 instead of to 1, so it doubles what the easing gives.
        tween.animationCurve = Tovarra.Runtime.Animation.AnimationCurve.Linear(0, 0, 1, 2);
        rig.Game.Step(2);
        // EaseInOut(0.5) = 0.5, doubled by the curve: 10 units of scale, the end value.
        Assert.Equal(10f, rig.Target.Transform.LocalScale.X, 4);
        // At factor 0.75 the eased value is above 0.5 and its double above 1. The result is not
        // cut off at the end value.
        rig.Game.Step();
        Assert.True(rig.Target.Transform.LocalScale.X > 10f);
    }

    [Fact]
    public void SetOnFinished_replaces_the_listeners()
    {
        using var rig = new TweenRig();
        // The counter from Scale is the listener that must be replaced.
        var tween = rig.Scale(out var old);
        int replaced = 0;
        tween.SetOnFinished(() => replaced++);
        tween.PlayReverse();
        Assert.Equal(0, old.Value);
        Assert.Equal(1, replaced);
    }
}
