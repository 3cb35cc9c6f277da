using System.Numerics;
using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>Moves its object from <see cref="from"/> to <see cref="to"/>: in the world when <see cref="worldSpace"/>, else relative to its parent.</summary>
public sealed class TweenPositionU : AbsTweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    private Transform? mTrans;

    public Transform cachedTransform => mTrans ??= Transform;

    public Vector3 value
    {
        get => worldSpace ? cachedTransform.Position : cachedTransform.LocalPosition;
        set
        {
            if (worldSpace) cachedTransform.Position = value;
            else cachedTransform.LocalPosition = value;
        }
    }

    /// <summary>Unclamped, so an overshooting curve overshoots the end.</summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenPositionU? Begin(GameObject obj, float duration, Vector3 pos) => Begin(obj, duration, pos, false);

    public static TweenPositionU? Begin(GameObject obj, float duration, Vector3 pos, bool worldSpace)
    {
        var tween = Begin<TweenPositionU>(obj, duration);
        if (tween is null) return null;
        tween.worldSpace = worldSpace;
        tween.from = tween.value;
        tween.to = pos;
        tween.EndAtOnceIfInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
