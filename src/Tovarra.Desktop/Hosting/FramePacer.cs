namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Holds frames to a target interval: sleeps for most of the remaining time, then spins for the last stretch, so the
/// frame work can be measured apart from the waiting.
/// </summary>
public sealed class FramePacer
{
    private const double SpinSeconds = 0.0015;

    private readonly BootClock clock = new();
    private double frameStart;

    /// <summary>Seconds since the pacer was made, the machine's sleep included.</summary>
    public double Now => clock.Now;

    /// <summary>Waits until <paramref name="intervalSeconds"/> have passed since the previous frame began, then starts
    /// the next frame. Returns the seconds from the previous frame's start to this one's.</summary>
    public double WaitForNextFrame(double intervalSeconds)
    {
        double due = frameStart + intervalSeconds;
        double left = due - Now;
        if (left > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
        while (Now < due) Thread.SpinWait(64);
        double now = Now;
        double elapsed = now - frameStart;
        frameStart = now;
        return elapsed;
    }

    /// <summary>Starts the first frame now.</summary>
    public void Start() => frameStart = Now;
}
