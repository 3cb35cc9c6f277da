/*
 * Pins down PerlinNoise.Sample by its range, its fixed value at whole-number and non-finite
 * points, and its smoothness along one axis.
 */
using Tovarra.Runtime.Maths;

namespace Tovarra.Runtime.Tests;

public class PerlinNoiseTests
{
    [Fact]
    public void The_noise_stays_within_0_and_1_and_covers_most_of_that_range()
    {
        // The bounds start inverted, so the first sample replaces both.
        float min = 1, max = 0;
        for (int i = 0; i < 200; i++)
            for (int j = 0; j < 200; j++)
            {
                // Fractional steps put nearly all points between whole numbers, where the noise
                // can differ from one half. x runs from -17 to about 17.4, so both signs are
                // covered.
                float n = PerlinNoise.Sample(i * 0.173f - 17, j * 0.219f - 21);
                Assert.InRange(n, 0f, 1f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        Assert.True(min < 0.2f && max > 0.8f, $"the noise spans only {min}..{max}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(-1000f, 999f)]
    public void Whole_number_points_give_one_half(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Sample(x, y), 5);

    [Fact]
    public void The_noise_is_smooth_repeatable_and_not_constant_along_an_axis()
    {
        float previous = PerlinNoise.Sample(0, 0);
        bool varies = false;
        for (int i = 1; i <= 1000; i++)
        {
            float x = i * 0.01f;
            float n = PerlinNoise.Sample(x, 0);
            Assert.True(MathF.Abs(n - previous) < 0.05f, $"a jump at x = {x}");
            Assert.Equal(n, PerlinNoise.Sample(x, 0));
            // A constant 0.5 would pass the smoothness and repeat checks above; this flag is what
            // rules it out.
            varies |= MathF.Abs(n - 0.5f) > 0.1f;
            previous = n;
        }
        Assert.True(varies, "along y = 0 the noise never leaves 0.5");
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Points_that_are_not_numbers_give_one_half(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Sample(x, y));
}
