/*
 * Feeds random tweens and frame lengths to a TweenScaleU and checks after each frame that its
 * factor stays in 0..1 and the scale stays finite. The samples share one game, so each must clean
 * up after itself.
 */
using CsCheck;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using static Tovarra.Kit.Util.AbsTweener;

namespace Tovarra.Tests.Kit.Util;

public class TweenFactorPropertyTests
{
    /// <summary>
    /// Covers negative, zero and tiny durations. 1e-44 is a subnormal float whose reciprocal
    /// overflows to infinity, so a naive elapsed / duration can yield infinity or NaN.
    /// </summary>
    private static readonly Gen<float> Durations = Gen.OneOf(Gen.Float[-1f, 5f], Gen.Const(0f), Gen.Float[1e-38f, 1e-3f], Gen.Const(1e-44f));

    private static readonly Gen<(float Duration, float Delay, Style Style, bool Forward, bool Unscaled, float[] Frames, float Scale)> Runs =
        Gen.Select(Durations, Gen.Float[0f, 1f], Gen.Enum<Style>(), Gen.Bool, Gen.Bool,
            Gen.OneOf(Gen.Float[0f, 0.5f], Gen.Const(0f), Gen.Float[1f, 100f]).Array[1, 120], Gen.OneOf(Gen.Const(0f), Gen.Float[0f, 3f]));

    [Fact]
    public void The_factor_stays_within_0_and_1_whatever_the_frames()
    {
        // One runtime for every sample: one thread.
        using var game = new HeadlessGame();
        Runs.Sample(run =>
        {
            var obj = new GameObject("tweened");
            var tween = obj.AddComponent<TweenScaleU>();
            tween.duration = run.Duration;
            tween.delay = run.Delay;
            tween.style = run.Style;
            tween.ignoreTimeScale = run.Unscaled;
            tween.to = new(2, 2, 2);
            game.Runtime.Clock.TimeScale = run.Scale;
            tween.Play(run.Forward);
            try
            {
                foreach (float frame in run.Frames)
                {
                    game.Runtime.Step(frame);
                    // NaN needs its own pattern, since it is neither below 0 nor above 1.
                    if (tween.tweenFactor is < 0f or > 1f or float.NaN) return false;
                    if (!float.IsFinite(obj.Transform.LocalScale.X)) return false;
                }
                return true;
            }
            finally
            {
                // Runs for failed samples too, so no tween or changed time scale leaks into the
                // next sample.
                GameObject.Destroy(obj);
                game.Runtime.Clock.TimeScale = 1f;
                game.Step();
            }
        }, iter: 300, threads: 1);
    }
}
