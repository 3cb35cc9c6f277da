using System.Diagnostics;
using System.Globalization;

namespace Tovarra.Kit.Util;

/// <summary>One shared stopwatch for timing code by hand (wall-clock time; never used by the game's logic).</summary>
public static class DebugUtils
{
    public static readonly Stopwatch m_sw = new();

    /// <summary>Resets and starts the stopwatch; returns "[StopWatch] Start " + the description.</summary>
    public static string SW_Start(string extraDescription)
    {
        m_sw.Restart();
        return "[StopWatch] Start " + extraDescription;
    }

    public static string SW_Start() => SW_Start("");

    /// <summary>Stops; the elapsed whole milliseconds.</summary>
    public static long SW_MillisecondsStop()
    {
        m_sw.Stop();
        return m_sw.ElapsedMilliseconds;
    }

    /// <summary>Stops; the elapsed stopwatch ticks.</summary>
    public static long SW_TickStop()
    {
        m_sw.Stop();
        return m_sw.ElapsedTicks;
    }

    /// <summary>Times <paramref name="iterationCount"/> calls of the function and hands the milliseconds, as decimal text, to the callback.</summary>
    public static void SW_TestFunction(Action function, int iterationCount, Action<string>? callback)
    {
        SW_Start();
        for (int i = 0; i < iterationCount; i++) function();
        long milliseconds = SW_MillisecondsStop();
        callback?.Invoke(milliseconds.ToString(CultureInfo.InvariantCulture));
    }
}
