namespace Tovarra.Runtime.Maths;

/// <summary>
/// Two-dimensional gradient noise in 0..1: smooth, the same for the same point, 0.5 on every whole-number point,
/// repeating every 256 units. The lattice's gradients come from a fixed shuffle, so every run sees the same noise.
/// </summary>
public static class PerlinNoise
{
    private const int Size = 256;
    private static readonly byte[] Permutation = MakePermutation();

    // Eight directions of unit length: the axes and the diagonals.
    private static readonly float[] GradX = [1, -1, 0, 0, 0.70710678f, -0.70710678f, 0.70710678f, -0.70710678f];
    private static readonly float[] GradY = [0, 0, 1, -1, 0.70710678f, 0.70710678f, -0.70710678f, -0.70710678f];

    /// <summary>The noise at a point, from 0 to 1.</summary>
    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        double fx = Math.Floor(x), fy = Math.Floor(y);
        float dx = (float)(x - fx), dy = (float)(y - fy);
        int ix = (int)((long)fx & (Size - 1)), iy = (int)((long)fy & (Size - 1));

        float n00 = Corner(ix, iy, dx, dy);
        float n10 = Corner(ix + 1, iy, dx - 1, dy);
        float n01 = Corner(ix, iy + 1, dx, dy - 1);
        float n11 = Corner(ix + 1, iy + 1, dx - 1, dy - 1);
        float u = Fade(dx), v = Fade(dy);
        float n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);

        // Unit gradients keep n within ±√½; scale that onto 0..1.
        return Math.Clamp(0.5f + n * 0.70710678f, 0f, 1f);
    }

    private static float Corner(int ix, int iy, float dx, float dy)
    {
        int g = Permutation[(Permutation[ix & (Size - 1)] + iy) & (Size - 1)] & 7;
        return GradX[g] * dx + GradY[g] * dy;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static byte[] MakePermutation()
    {
        var p = new byte[Size];
        for (int i = 0; i < Size; i++) p[i] = (byte)i;
        // Fisher-Yates with a fixed linear congruential sequence: no dependence on any random source's version.
        uint state = 0x2545F491;
        for (int i = Size - 1; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            int j = (int)((state >> 8) % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
