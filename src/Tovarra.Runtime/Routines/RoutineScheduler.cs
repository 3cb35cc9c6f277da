namespace Tovarra.Runtime.Routines;

/// <summary>Resumes the runtime's routines at their phases of the frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Routine> routines = new();

    public RoutineScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        (owner.routines ??= new List<Routine>(2)).Add(routine);
        routines.Add(routine);
        runtime.Creations.RoutineStarted();
        routine.Step(runtime);
        return routine;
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

    private static bool IsDue(Routine r, FramePhase phase, Clock clock, long frame)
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
                    WaitKind.Routine => !((Routine)r.Current.Other!).IsRunning,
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
            if (routines[i].IsRunning) routines[keep++] = routines[i];
        routines.RemoveRange(keep, routines.Count - keep);
    }
}
