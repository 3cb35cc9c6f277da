namespace Tovarra.Runtime.Routines;

/// <summary>
/// A running routine, bound to the behaviour that started it: it stops when that behaviour is disabled, its object
/// deactivated or destroyed, or when <see cref="Stop"/> is called.
/// </summary>
public sealed class Routine
{
    // The innermost running steps, and the ones that wait for it (made only when a routine nests another).
    private IEnumerator<Wait>? top;
    private Stack<IEnumerator<Wait>>? outer;

    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        top = steps;
    }

    public Behaviour Owner { get; }

    /// <summary>True until the routine has run to its end or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal Wait Current { get; private set; }
    internal long YieldFrame { get; private set; }
    internal long YieldFixedStep { get; private set; }
    internal long ResumeAtEndOfFrame { get; private set; }
    internal double ResumeAt { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (Pop() is { } steps)
        {
            try { steps.Dispose(); }
            catch (Exception e) { Owner.Runtime.ReportException(e, Owner, "routine clean-up"); }
        }
        Owner.routines?.Remove(this);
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
                case WaitKind.Routine when !((Routine)wait.Other!).IsRunning:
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
        Owner.routines?.Remove(this);
    }
}
