namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Holds frames to a target interval without spinning: the wait sleeps in steps of about a millisecond, and after each
/// step asks the caller to poll (input, sound); a poll that answers true ends the wait early. Frames keep to their
/// schedule (a late wake-up does not push every later frame back), unless they fall a whole interval behind.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The sleep between two polls.</summary>
    public static readonly TimeSpan PollStep = TimeSpan.FromMilliseconds(1);

    private readonly BootClock clock = new();
    private double frameStart;
    private double scheduled;

    /// <summary>Seconds since the pacer was made, the machine's sleep included.</summary>
    public double Now => clock.Now;

    /// <summary>
    /// Waits until <paramref name="intervalSeconds"/> have passed since the previous frame was due, or until
    /// <paramref name="poll"/> answers true, then starts the next frame. Returns the seconds from the previous frame's
    /// start to this one's.
    /// </summary>
    public double WaitForNextFrame(double intervalSeconds, Func<bool>? poll = null)
    {
        double due = scheduled + intervalSeconds;
        while (Now < due)
        {
            if (poll is not null && poll()) break;
            // Never a shorter sleep: below a millisecond the system only yields, and the wait would spin.
            Thread.Sleep(PollStep);
        }
        double now = Now;
        scheduled = now - due < intervalSeconds && now >= due ? due : now;
        double elapsed = now - frameStart;
        frameStart = now;
        return elapsed;
    }

    /// <summary>Starts the first frame now.</summary>
    public void Start() => frameStart = scheduled = Now;
}
