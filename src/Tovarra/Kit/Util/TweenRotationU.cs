using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>
/// Turns its object (relative to its parent) from <see cref="AbsTransformTweener{TValue}.from"/> to
/// <see cref="AbsTransformTweener{TValue}.to"/>, in degrees. Objects turn about one axis only, so the angles are about
/// z. With <see cref="quaternionLerp"/> it takes the shorter way round (350 to 10 passes through 0); otherwise it
/// moves the angle straight from one number to the other.
/// </summary>
public sealed class TweenRotationU : AbsTransformTweener<float>
{
    public bool quaternionLerp;

    public override float value
    {
        get => cachedTransform.LocalRotation;
        set => cachedTransform.LocalRotation = value;
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Angle(from, to, factor, quaternionLerp);

    /// <summary>The angle a factor (clamped to 0..1) of the way from one angle to another, the short way round or by number.</summary>
    public static float Angle(float from, float to, float factor, bool shortestArc)
    {
        factor = Math.Clamp(factor, 0f, 1f);
        float span = to - from;
        if (shortestArc)
        {
            span %= 360f;
            if (span > 180f) span -= 360f;
            else if (span <= -180f) span += 360f;
        }
        return from + span * factor;
    }

    public static TweenRotationU? Begin(GameObject obj, float duration, float rot)
    {
        var tween = Begin<TweenRotationU>(obj, duration);
        tween?.TweenFromCurrentTo(rot);
        return tween;
    }
}
