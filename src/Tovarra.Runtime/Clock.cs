namespace Tovarra.Runtime;

/// <summary>
/// The runtime's clocks. Scaled time follows the time scale (0 freezes it); real time does not.
/// A frame's delta times are capped at <see cref="MaximumDeltaTime"/>, so a stall does not jump the game ahead;
/// the real-time counter is not: it counts every second handed to <see cref="Advance"/>, a long frame or the
/// machine's sleep included. Kept in double precision so long sessions and exact waits do not drift.
/// </summary>
public sealed class Clock
{
    internal const double Epsilon = 1e-6;

    private float timeScale = 1f;

    public Clock() => Freezes = new TimeFreezes(this);

    /// <summary>Who holds game time still; the game freezes and resumes time through it, not through <see cref="TimeScale"/>.</summary>
    public TimeFreezes Freezes { get; }

    /// <summary>Seconds of one fixed step, in scaled time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger) counts as this long in the delta times and scaled time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            timeScale = value;
        }
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimePrecise { get; private set; }
    /// <summary>Real seconds since the runtime started, every one of them (not capped per frame).</summary>
    public double RealTimePrecise { get; private set; }
    public float Time => (float)TimePrecise;
    public float RealTime => (float)RealTimePrecise;
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; internal set; }
    internal double FixedAccumulator { get; set; }

    internal void Advance(float realSeconds)
    {
        if (!(realSeconds >= 0) || float.IsInfinity(realSeconds)) realSeconds = 0;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        TimePrecise += DeltaTime;
        RealTimePrecise += realSeconds;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
