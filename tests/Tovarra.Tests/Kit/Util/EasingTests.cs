/*
 * Pins the numbers behind the easing curves, the tween dampers and the small random and clamping
 * helpers. Most tests call pure static functions and compare with a tolerance in decimal places,
 * since the curves work in single precision. Two theories walk whole enums, so a new member is
 * held to the same end points as soon as it exists. The tests that read the log or draw random
 * numbers open a KitScope first, so that a runtime is there to serve them.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime.Services;
using static Tovarra.Kit.Util.AbsTweener;
using static Tovarra.Kit.Util.MathU;

namespace Tovarra.Tests.Kit.Util;

public class EasingTests
{
    /// <summary>
    /// The odd factors are 4/11, 8/11 and the midpoint 6/11, cut to six digits; comparing to four
    /// decimals absorbs the cut. The curve is at 1 at both ends of that hop and sinks to 0.75
    /// halfway through it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.363636f, 1f)]
    [InlineData(0.727272f, 1f)]
    [InlineData(0.545454f, 0.75f)]
    public void Bounce_starts_at_0_ends_at_1_touches_the_top_between_hops_and_dips_between(float x, float expected) =>
        Assert.Equal(expected, Easing.Bounce(x), 4);

    [Fact]
    public void Bounce_out_is_the_mirror_of_bounce()
    {
        Assert.Equal(1f - Easing.Bounce(0.5f), Easing.Evaluate(Method.BounceOut, 0.5f), 6);
        Assert.Equal(Easing.Bounce(0.3f), Easing.Evaluate(Method.BounceIn, 0.3f), 6);
    }

    /// <summary>
    /// Crosses each Method with both values of steeper, so the theory below covers new enum members
    /// without an edit here.
    /// </summary>
    public static TheoryData<Method, bool> Methods()
    {
        var data = new TheoryData<Method, bool>();
        foreach (var m in Enum.GetValues<Method>()) { data.Add(m, false); data.Add(m, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Methods))]
    public void Every_method_runs_from_0_to_1_and_stays_within(Method method, bool steeper)
    {
        Assert.Equal(0f, Easing.Evaluate(method, 0f, steeper), 5);
        Assert.Equal(1f, Easing.Evaluate(method, 1f, steeper), 5);
        // 101 samples look for overshoot between the ends; the 1e-5 margin only allows for
        // rounding.
        for (int i = 0; i <= 100; i++)
            Assert.InRange(Easing.Evaluate(method, i / 100f, steeper), -1e-5f, 1 + 1e-5f);
        // Outside 0..1 the factor is clamped first.
        Assert.Equal(Easing.Evaluate(method, 1f, steeper), Easing.Evaluate(method, 3f, steeper));
        Assert.Equal(Easing.Evaluate(method, 0f, steeper), Easing.Evaluate(method, -2f, steeper));
    }

    /// <summary>
    /// The steeper values follow from the plain ones. EaseIn gives 1 - sin(45°) = 0.29289, and its
    /// square is 0.08579. EaseOut mirrors that: 1 - 0.08579 = 0.91421. The symmetric curves and
    /// Linear stay at 0.5 either way.
    /// </summary>
    [Theory]
    [InlineData(Method.EaseIn, false, 0.29289f)]
    [InlineData(Method.EaseIn, true, 0.08579f)]
    [InlineData(Method.EaseOut, false, 0.70711f)]
    [InlineData(Method.EaseOut, true, 0.91421f)]
    [InlineData(Method.EaseInOut, false, 0.5f)]
    [InlineData(Method.EaseInOut, true, 0.5f)]
    [InlineData(Method.Linear, true, 0.5f)]
    public void The_middle_of_each_curve(Method method, bool steeper, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(method, 0.5f, steeper), 4);

    [Fact]
    public void A_steeper_ease_in_out_is_slower_at_the_ends_than_the_plain_one()
    {
        Assert.True(Easing.Evaluate(Method.EaseInOut, 0.1f, true) < Easing.Evaluate(Method.EaseInOut, 0.1f));
        Assert.True(Easing.Evaluate(Method.EaseInOut, 0.9f, true) > Easing.Evaluate(Method.EaseInOut, 0.9f));
    }

    /// <summary>
    /// HalfOut holds 1 for the first half and then falls in a line: at 0.75 it has done half of the
    /// fall. EasyIn at 1/3 is cos(30°) = 0.86603, EasyOut is 1 - sin(30°) = 0.5. The last row shows
    /// that a damper, unlike Easing.Evaluate, does not clamp: 1 - 1.5 = -0.5.
    /// </summary>
    [Theory]
    [InlineData(DamperType.EasyInOut, 0.5f, 0.5f)]
    [InlineData(DamperType.Linear, 0.25f, 0.75f)]
    [InlineData(DamperType.HalfOut, 0.3f, 1f)]
    [InlineData(DamperType.HalfOut, 0.75f, 0.5f)]
    [InlineData(DamperType.EasyIn, 1f / 3f, 0.86603f)]
    [InlineData(DamperType.EasyOut, 1f / 3f, 0.5f)]
    [InlineData(DamperType.SmootherInOut, 0.5f, 0.5f)]
    [InlineData(DamperType.Linear, 1.5f, -0.5f)]
    public void Damper_is_one_minus_the_easing(DamperType type, float p, float expected)
    {
        Assert.Equal(expected, Damper(type, p), 4);
        Assert.Equal(1f - expected, LerpDamper(type, p), 4);
    }

    [Fact]
    public void Every_damper_falls_from_1_to_0()
    {
        foreach (var type in Enum.GetValues<DamperType>())
        {
            Assert.Equal(1f, Damper(type, 0f), 5);
            Assert.Equal(0f, Damper(type, 1f), 5);
        }
    }

    /// <summary>
    /// 42 is cast in as an undefined value. The fallback gives 1 - 0.3 and 0.3, and each function
    /// logs under its own name, in call order.
    /// </summary>
    [Fact]
    public void An_unknown_damper_warns_and_falls_back_to_linear()
    {
        using var scope = new KitScope();
        Assert.Equal(0.7f, Damper((DamperType)42, 0.3f), 6);
        Assert.Equal(0.3f, LerpDamper((DamperType)42, 0.3f), 6);
        Assert.Equal(new[] { "Damper: unhandled case", "LerpDamper: unhandled case" }, scope.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(-0.5f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(2f, 0f)]
    public void CalcMultiplyFactor_clamps_then_inverts(float v, float expected) => Assert.Equal(expected, CalcMultiplyFactor(v));

    [Fact]
    public void Random_gives_whole_numbers_with_both_ends_reachable()
    {
        using var scope = new KitScope();
        var seen = new HashSet<float>();
        // With five possible values, 2000 draws make it practically certain that both end points
        // turn up.
        for (int i = 0; i < 2000; i++)
        {
            float r = MathU.Random(-2f, 2f);
            Assert.Equal(MathF.Round(r), r);
            Assert.InRange(r, -2f, 2f);
            seen.Add(r);
        }
        Assert.Equal(new float[] { -2, -1, 0, 1, 2 }, seen.Order());
        // Only the extremes are asserted, because a chance between 0 and the maximum would make
        // the result depend on the draw.
        Assert.False(GotRandom(0f, 10f));
        Assert.True(GotRandom(11f, 10f));
    }
}
