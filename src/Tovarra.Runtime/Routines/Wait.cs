namespace Tovarra.Runtime.Routines;

/// <summary>
/// What a routine waits for before its next step. Each factory names its clock: <see cref="Seconds"/> counts
/// scaled game time (frozen at time scale 0), <see cref="RealSeconds"/> counts real time.
/// A small value type, so yielding allocates nothing and every routine's iterator keeps its current wait in 24 bytes.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0, object? other = null, int generation = 0)
    {
        Kind = kind;
        Duration = seconds;
        Other = other;
        this.generation = generation;
    }

    // For a wait on a routine: the generation of its record (Other) that the routine ran under.
    private readonly int generation;

    public WaitKind Kind { get; }
    public float Duration { get; }

    /// <summary>What the wait is on, by its kind: the condition, the nested steps or the awaited routine's record.</summary>
    internal object? Other { get; }

    internal Func<bool>? Condition => Other as Func<bool>;

    /// <summary>For a wait on a routine started elsewhere: whether that routine still runs.</summary>
    internal bool AwaitedIsRunning => Other is RoutineRecord r && r.Generation == generation && r.IsRunning;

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
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, other: condition);

    /// <summary>Runs another routine inside this one (its first step at once) and continues when it ends.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(WaitKind.Nested, other: steps);

    /// <summary>Until a routine started elsewhere has finished.</summary>
    public static Wait For(Routine routine) =>
        routine.Record is { } record ? new(WaitKind.Routine, other: record, generation: routine.Generation) : new(WaitKind.Routine);

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Wait.Seconds({Duration})",
        WaitKind.RealSeconds => $"Wait.RealSeconds({Duration})",
        _ => $"Wait.{Kind}",
    };
}
