using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Match.Pieces;

/// <summary>
/// Shows the pulse ring's sprite only while its animator pulses, and tells the drawing where in the pulse it is.
/// </summary>
public sealed class PulseRing : Behaviour
{
    /// <summary>The animator state that pulses; the other state ("Idle") shows no ring.</summary>
    public const string PulseStateName = "Pulse";
    public const string IdleStateName = "Idle";

    /// <summary>Seconds of one pulse.</summary>
    public const float PulseLength = 1f;

    public static readonly AnimatorController Controller = new(
        "Pulse",
        [new AnimatorState(IdleStateName), new AnimatorState(PulseStateName, PulseLength, Loop: true)],
        [
            new AnimatorTransition(null, PulseStateName, GenericUnit.SelectableParameter, IsTrigger: false, BoolValue: true),
            new AnimatorTransition(null, IdleStateName, GenericUnit.SelectableParameter, IsTrigger: false, BoolValue: false),
        ]);

    public Animator? animator;
    public SpriteRenderer? ringRenderer;

    /// <summary>Where the ring is in its pulse, 0 to 1.</summary>
    public float Phase => animator is null ? 0 : animator.StateTime % PulseLength / PulseLength;

    public bool IsPulsing => animator is not null && animator.IsInState(PulseStateName);

    protected override void LateUpdate()
    {
        if (ringRenderer is not null) ringRenderer.Enabled = IsPulsing;
    }
}
