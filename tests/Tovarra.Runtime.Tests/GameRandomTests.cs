/*
 * Checks GameRandom.InsideUnitCircle with fixed seeds, so a run is repeatable. One test looks at
 * the bounds and the spread of many points, the other at two generators with equal seeds.
 */
using System.Numerics;
using Tovarra.Runtime.Services;

namespace Tovarra.Runtime.Tests;

public class GameRandomTests
{
    [Fact]
    public void Points_inside_the_unit_circle_stay_inside_and_fill_it_evenly()
    {
        var random = new GameRandom(7);
        int inner = 0;
        var sum = Vector2.Zero;
        const int count = 20_000;
        for (int i = 0; i < count; i++)
        {
            var p = random.InsideUnitCircle();
            Assert.True(p.Length() <= 1 + 1e-6f, $"{p} is outside the circle");
            if (p.Length() < 0.5f) inner++;
            sum += p;
        }
        // The inner half of the radius is a quarter of the area.
        Assert.InRange(inner / (double)count, 0.23, 0.27);
        // An even spread averages to the centre. Each axis has a deviation of 0.5, so the mean of
        // 20,000 points strays by about 0.0035, far below 0.02.
        Assert.True((sum / count).Length() < 0.02f, $"the points lean towards {sum / count}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_points()
    {
        var a = new GameRandom(3);
        var b = new GameRandom(3);
        for (int i = 0; i < 10; i++) Assert.Equal(a.InsideUnitCircle(), b.InsideUnitCircle());
    }
}
