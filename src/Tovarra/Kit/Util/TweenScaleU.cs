using System.Numerics;
using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>Scales its object (relative to its parent) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenScaleU : AbsTweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    private Transform? mTrans;

    public Transform cachedTransform => mTrans ??= Transform;

    public Vector3 value
    {
        get => cachedTransform.LocalScale;
        set => cachedTransform.LocalScale = value;
    }

    /// <summary>Unclamped, so an overshooting curve overshoots the end.</summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenScaleU? Begin(GameObject obj, float duration, Vector3 scale)
    {
        var tween = Begin<TweenScaleU>(obj, duration);
        if (tween is null) return null;
        tween.from = tween.value;
        tween.to = scale;
        tween.EndAtOnceIfInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
