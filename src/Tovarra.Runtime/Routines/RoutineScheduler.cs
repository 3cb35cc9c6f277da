namespace Tovarra.Runtime.Routines;

/// <summary>Resumes the runtime's routines at their phases of the frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<RoutineRecord> routines = new();
    // Records of ended routines that have left the list, ready for the next ones.
    private readonly Stack<RoutineRecord> spare = new();

    public RoutineScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = spare.Count > 0 ? spare.Pop() : NewRecord();
        routine.Begin(owner, steps);
        var handle = new Routine(routine);
        routines.Add(routine);
        runtime.Creations.RoutineStarted();
        routine.Step(runtime);
        return handle;
    }

    private int records;

    /// <summary>A record for one more routine than ever ran at once; the spare stack has room for it from now on.</summary>
    private RoutineRecord NewRecord()
    {
        spare.EnsureCapacity(++records);
        return new RoutineRecord();
    }

    /// <summary>Resumes the routines whose wait is over at this phase.</summary>
    public void Resume(FramePhase phase)
    {
        var clock = runtime.Clock;
        long frame = clock.FrameCount;
        bool anyDone = false;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) { anyDone = true; continue; }
            if (!IsDue(r, phase, clock, frame)) continue;
            r.Step(runtime);
            if (!r.IsRunning) anyDone = true;
        }
        if (anyDone) RemoveDead();
    }

    private static bool IsDue(RoutineRecord r, FramePhase phase, Clock clock, long frame)
    {
        var kind = r.Current.Kind;
        switch (phase)
        {
            case FramePhase.FixedStep:
                return kind == WaitKind.FixedStep && clock.FixedStepCount > r.YieldFixedStep;
            case FramePhase.EndOfFrame:
                return kind == WaitKind.EndOfFrame && frame >= r.ResumeAtEndOfFrame;
            case FramePhase.Routines:
                if (frame <= r.YieldFrame) return false;
                return kind switch
                {
                    WaitKind.Frame => true,
                    WaitKind.Seconds => clock.TimePrecise >= r.ResumeAt,
                    WaitKind.RealSeconds => clock.RealTimePrecise >= r.ResumeAt,
                    WaitKind.Until => r.Current.Condition!(),
                    WaitKind.Routine => !r.Current.AwaitedIsRunning,
                    _ => false,
                };
            default:
                return false;
        }
    }

    public void RemoveDead()
    {
        int keep = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning) routines[keep++] = r;
            else
            {
                r.Release();
                spare.Push(r);
            }
        }
        routines.RemoveRange(keep, routines.Count - keep);
    }
}
