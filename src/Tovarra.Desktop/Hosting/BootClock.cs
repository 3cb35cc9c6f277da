using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Seconds from a fixed start that keep counting while the machine sleeps: on Linux the boot-time clock
/// (CLOCK_BOOTTIME), since the monotonic clock behind <see cref="Stopwatch"/> stands still during a suspend; elsewhere
/// the stopwatch. So a frame that spans a laptop's sleep hands the runtime all the seconds that passed.
/// </summary>
internal sealed partial class BootClock
{
    private const int ClockBootTime = 7;

    private readonly Stopwatch fallback = Stopwatch.StartNew();
    private readonly bool boot;
    private readonly double start;

    public BootClock()
    {
        boot = OperatingSystem.IsLinux() && TryRead(out start);
    }

    /// <summary>True when the clock counts the machine's sleep (the boot-time clock could be read).</summary>
    public bool CountsSleep => boot;

    /// <summary>Seconds since the clock was made.</summary>
    public double Now => boot && TryRead(out var now) ? now - start : fallback.Elapsed.TotalSeconds;

    private static bool TryRead(out double seconds)
    {
        try
        {
            if (ClockGetTime(ClockBootTime, out var t) == 0)
            {
                seconds = t.Seconds + t.Nanoseconds * 1e-9;
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        seconds = 0;
        return false;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    // struct timespec of 64-bit Linux; private to this clock.
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
