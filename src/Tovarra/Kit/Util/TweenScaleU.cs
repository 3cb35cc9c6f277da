using System.Numerics;
using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>Scales its object (relative to its parent) from <see cref="AbsTransformTweener{TValue}.from"/> to <see cref="AbsTransformTweener{TValue}.to"/>.</summary>
public sealed class TweenScaleU : AbsTransformTweener<Vector3>
{
    public TweenScaleU()
    {
        from = Vector3.One;
        to = Vector3.One;
    }

    public override Vector3 value
    {
        get => cachedTransform.LocalScale;
        set => cachedTransform.LocalScale = value;
    }

    /// <summary>Unclamped, so an overshooting curve overshoots the end.</summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenScaleU? Begin(GameObject obj, float duration, Vector3 scale)
    {
        var tween = Begin<TweenScaleU>(obj, duration);
        tween?.TweenFromCurrentTo(scale);
        return tween;
    }
}
