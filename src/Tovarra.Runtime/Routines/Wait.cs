namespace Tovarra.Runtime.Routines;

/// <summary>
/// What a routine waits for before its next step. Each factory names its clock: <see cref="Seconds"/> counts
/// scaled game time (frozen at time scale 0), <see cref="RealSeconds"/> counts real time.
/// A value type, so yielding allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0, Func<bool>? condition = null, object? other = null, Routine awaited = default)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Other = other;
        Awaited = awaited;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }
    internal Func<bool>? Condition { get; }
    internal object? Other { get; }
    internal Routine Awaited { get; }

    /// <summary>Until the next frame's routine phase.</summary>
    public static Wait Frame => new(WaitKind.Frame);

    /// <summary>Seconds of scaled game time; at time scale 0 the wait stands still.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Seconds of real time, not affected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>After this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>After the next fixed step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep);

    /// <summary>Until the condition holds, checked once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Runs another routine inside this one (its first step at once) and continues when it ends.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(WaitKind.Nested, other: steps);

    /// <summary>Until a routine started elsewhere has finished.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, awaited: routine);

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Wait.Seconds({Duration})",
        WaitKind.RealSeconds => $"Wait.RealSeconds({Duration})",
        _ => $"Wait.{Kind}",
    };
}
