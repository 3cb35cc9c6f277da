namespace Tovarra.Runtime.Routines;

/// <summary>
/// The runtime's state of one running routine. Records are used again: once a routine has ended and left the
/// scheduler, its record serves a later one under a new <see cref="Generation"/>, so the handles (<see cref="Routine"/>)
/// given out for the old one no longer reach it.
/// </summary>
internal sealed class RoutineRecord
{
    // The innermost running steps, and the ones that wait for it (made only when a routine nests another).
    private IEnumerator<Wait>? top;
    private Stack<IEnumerator<Wait>>? outer;

    public Behaviour Owner { get; private set; } = null!;

    /// <summary>Counts the routines this record has served; a handle holds the one it was given for.</summary>
    public int Generation { get; private set; }

    /// <summary>True until the routine has run to its end or was stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Takes on a new routine.</summary>
    public void Begin(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        top = steps;
        IsRunning = true;
        JoinOwner();
    }

    /// <summary>Lets go of the ended routine, so the record can serve another; its handles go stale.</summary>
    public void Release()
    {
        Generation++;
        Owner = null!;
        top = null;
        outer?.Clear();
        Current = default;
    }

    internal Wait Current { get; private set; }
    internal long YieldFrame { get; private set; }
    internal long YieldFixedStep { get; private set; }
    internal long ResumeAtEndOfFrame { get; private set; }
    internal double ResumeAt { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // Out of the owner's chain before any clean-up runs, so clean-up that stops the owner's routines skips this one.
        LeaveOwner();
        while (Pop() is { } steps)
        {
            try { steps.Dispose(); }
            catch (Exception e) { Owner.Runtime.ReportException(e, Owner, "routine clean-up"); }
        }
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(GameRuntime runtime)
    {
        while (IsRunning)
        {
            var top = this.top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Stop();
                runtime.ReportException(e, Owner, "routine");
                return;
            }
            if (!IsRunning) return;
            if (!more)
            {
                Pop()!.Dispose();
                if (this.top is null) { Finish(); return; }
                continue;
            }
            var wait = top.Current;
            switch (wait.Kind)
            {
                case WaitKind.Nested:
                    Push((IEnumerator<Wait>)wait.Other!);
                    continue;
                case WaitKind.Routine when !wait.AwaitedIsRunning:
                    continue;
                case WaitKind.None:
                    Stop();
                    runtime.ReportException(new InvalidOperationException(
                        $"A routine of {Owner.GetType().Name} on '{Owner.Name}' yielded an empty Wait; yield Wait.Frame, Wait.Seconds(...) or another Wait factory."),
                        Owner, "routine");
                    return;
            }
            Remember(runtime, wait);
            return;
        }
    }

    private void Push(IEnumerator<Wait> steps)
    {
        (outer ??= new Stack<IEnumerator<Wait>>(2)).Push(top!);
        top = steps;
    }

    /// <summary>Takes the innermost steps off; the ones they ran in become the innermost. Null when none are left.</summary>
    private IEnumerator<Wait>? Pop()
    {
        var steps = top;
        top = outer is { Count: > 0 } ? outer.Pop() : null;
        return steps;
    }

    private void Remember(GameRuntime runtime, Wait wait)
    {
        Current = wait;
        var clock = runtime.Clock;
        YieldFrame = clock.FrameCount;
        YieldFixedStep = clock.FixedStepCount;
        ResumeAtEndOfFrame = runtime.Phase == FramePhase.EndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;
        ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => clock.TimePrecise + wait.Duration - Clock.Epsilon,
            WaitKind.RealSeconds => clock.RealTimePrecise + wait.Duration - Clock.Epsilon,
            _ => 0,
        };
    }

    private void Finish()
    {
        IsRunning = false;
        LeaveOwner();
    }

    // The owner's running routines are a chain through their records, so a behaviour keeps no list of them.
    private RoutineRecord? previousOfOwner, nextOfOwner;

    private void JoinOwner()
    {
        previousOfOwner = Owner.lastRoutine;
        if (previousOfOwner is not null) previousOfOwner.nextOfOwner = this;
        Owner.lastRoutine = this;
    }

    private void LeaveOwner()
    {
        if (previousOfOwner is not null) previousOfOwner.nextOfOwner = nextOfOwner;
        if (nextOfOwner is not null) nextOfOwner.previousOfOwner = previousOfOwner;
        else if (ReferenceEquals(Owner.lastRoutine, this)) Owner.lastRoutine = previousOfOwner;
        previousOfOwner = nextOfOwner = null;
    }
}
