namespace Tovarra.Content.Audio;

/// <summary>Deterministic white noise (xorshift32), so every render of a sound gives the same samples.</summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Next value, uniform in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A stable seed from a text (unlike string.GetHashCode, the same in every process).</summary>
    public static uint SeedFrom(string text)
    {
        uint hash = 2166136261u;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }
}
