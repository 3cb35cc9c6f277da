using Tovarra.Runtime;
using Tovarra.Runtime.Events;

namespace Tovarra.Match.Tutorial;

/// <summary>
/// A tap target of the tutorial: tapped while unlocked, it asks for its step. It needs a collider on its object,
/// and may share the object with a piece or a cell, so that the tap also reaches them.
/// </summary>
public sealed class TutorialCell : Behaviour
{
    /// <summary>Raised with the step of a tapped, unlocked target.</summary>
    public static GameEvent<int> OnTutorialStep = new();

    /// <summary>The step this target raises.</summary>
    public int step;

    /// <summary>While true, taps are ignored. The tutorial locks every target at each step and unlocks the step's own.</summary>
    public bool blockedByTutorial;

    protected override void OnTap()
    {
        if (blockedByTutorial) return;
        OnTutorialStep.Raise(step);
    }
}
