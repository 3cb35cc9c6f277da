using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Match.Flow;

/// <summary>Random draws over index lists.</summary>
public static class ListOperations
{
    /// <summary>
    /// Draws <paramref name="m"/> distinct values out of 0 .. <paramref name="n"/> - 1 in random order with the
    /// runtime's shared random source: each output position picks uniformly from the values still in the pool.
    /// With <paramref name="verbose"/> the values go to the debug log, joined by ",".
    /// </summary>
    public static int[] CreateRandomIntArray(int n, int m, bool verbose)
    {
        if (m > n)
            throw new ArgumentOutOfRangeException(nameof(m), m, $"Cannot draw {m} distinct values out of {n}; ask for at most {n}.");
        var pool = new List<int>(n);
        for (int i = 0; i < n; i++) pool.Add(i);
        var random = GameRuntime.Current.Random;
        var result = new int[Math.Max(m, 0)];
        for (int i = 0; i < result.Length; i++)
        {
            int index = random.Range(0, pool.Count);
            result[i] = pool[index];
            pool.RemoveAt(index);
        }
        if (verbose) Log.Debug(string.Join(",", result));
        return result;
    }
}
