using System.Numerics;
using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>
/// Moves its object from <see cref="AbsTransformTweener{TValue}.from"/> to <see cref="AbsTransformTweener{TValue}.to"/>:
/// in the world when <see cref="worldSpace"/>, else relative to its parent.
/// </summary>
public sealed class TweenPositionU : AbsTransformTweener<Vector3>
{
    public bool worldSpace;

    public override Vector3 value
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
        tween.TweenFromCurrentTo(pos);
        return tween;
    }
}
