/*
 * Keeps marks and pulses in separate lists, oldest first, so tests can check the latest one or the
 * whole sequence.
 */
using Tovarra.Board;
using Tovarra.Runtime;

namespace Tovarra.Tests.Board;

/// <summary>A unit that records its marks and pulses and, like a piece, removes its object when destroyed.</summary>
public sealed class TestUnit : Unit, IPulsingUnit
{
    public List<string> Marks { get; } = new();

    public List<string> Pulses { get; } = new();

    public string LastPulse => Pulses.Count == 0 ? "none" : Pulses[^1];

    public void SetPulseState(string state) => Pulses.Add(state);

    /// <summary>
    /// "none" means that nothing was recorded yet, whereas UnMark adds an "unmarked" entry of its
    /// own.
    /// </summary>
    public string LastMark => Marks.Count == 0 ? "none" : Marks[^1];

    public override void MarkAsDefending(Unit aggressor) => Marks.Add("defending");

    public override void MarkAsAttacking(Unit target) => Marks.Add("attacking");

    public override void MarkAsDestroyed()
    {
        // Recorded first; the object itself goes only when the game next steps, so tests can still
        // read the list.
        Marks.Add("destroyed");
        GameObject.Destroy(GameObject);
    }

    public override void MarkAsFriendly() => Marks.Add("friendly");

    public override void MarkAsReachableEnemy() => Marks.Add("reachable-enemy");

    public override void MarkAsSelected() => Marks.Add("selected");

    public override void MarkAsFinished() => Marks.Add("finished");

    public override void UnMark() => Marks.Add("unmarked");
}
