/*
 * Checks the values an animation curve gives at its keys, between them and outside them, and that
 * a curve without keys is refused.
 */
using Tovarra.Runtime.Animation;

namespace Tovarra.Runtime.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.93f)]
    [InlineData(1f)]
    public void A_new_curve_is_the_identity_between_0_and_1(float t) =>
        Assert.Equal(t, new AnimationCurve().Evaluate(t), 5);

    /// <summary>
    /// Times before the first key give its value and times after the last key give that one's; NaN
    /// is treated like a time before the first.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Outside_its_keys_a_curve_holds_the_end_values(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Identity.Evaluate(t));

    [Fact]
    public void Keys_pass_through_their_values_and_flat_tangents_ease_in_and_out()
    {
        // The keys are given out of order on purpose: the curve has to sort them by time.
        var curve = new AnimationCurve(new Keyframe(2, 10), new Keyframe(0, 0), new Keyframe(1, 4));

        Assert.Equal(0f, curve.Evaluate(0));
        Assert.Equal(4f, curve.Evaluate(1));
        Assert.Equal(10f, curve.Evaluate(2));
        // Flat tangents: halfway between two keys is halfway in value, and the slope at a key is zero.
        Assert.Equal(2f, curve.Evaluate(0.5f), 5);
        // A straight line from 0 to 4 would give 0.04 here; the eased curve gives about 0.0012.
        Assert.True(curve.Evaluate(0.01f) < 0.01f);
    }

    [Fact]
    public void Tangents_set_the_slope_at_a_key()
    {
        // The last two arguments are the incoming and outgoing tangents. Only the slopes facing
        // the segment, both 3, are measured.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 0, 3, 0));
        const float h = 1e-3f;

        Assert.Equal(3f, (curve.Evaluate(h) - curve.Evaluate(0)) / h, 1);
        Assert.Equal(3f, (curve.Evaluate(1) - curve.Evaluate(1 - h)) / h, 1);
    }

    [Fact]
    public void A_linear_curve_is_straight_and_a_curve_needs_a_key()
    {
        // The later end is passed first, and the line must still run from 0 to 1.
        var line = AnimationCurve.Linear(1, 1, 0, 0);

        Assert.Equal(0.25f, line.Evaluate(0.25f), 5);
        Assert.Throws<ArgumentException>(() => new AnimationCurve(Array.Empty<Keyframe>()));
    }
}
