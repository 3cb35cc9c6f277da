using System.Numerics;

namespace Tovarra.Runtime.Services;

/// <summary>The runtime's shared random source; seeded, a run repeats exactly.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A point inside the circle of radius 1 around the origin, every part of its area equally likely.</summary>
    public Vector2 InsideUnitCircle()
    {
        float radius = MathF.Sqrt((float)random.NextDouble());
        var (sin, cos) = MathF.SinCos((float)(random.NextDouble() * 2 * Math.PI));
        return new Vector2(cos * radius, sin * radius);
    }
}
