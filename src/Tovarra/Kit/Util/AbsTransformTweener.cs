using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>
/// A tween that moves one value of its object's transform from <see cref="from"/> to <see cref="to"/>; the concrete
/// tween says which value and how a factor mixes the two ends.
/// </summary>
public abstract class AbsTransformTweener<TValue> : AbsTweener where TValue : struct
{
    public TValue from;
    public TValue to;

    private Transform? mTrans;

    public Transform cachedTransform => mTrans ??= Transform;

    /// <summary>The tweened value as the transform holds it now.</summary>
    public abstract TValue value { get; set; }

    /// <summary>Runs from the current value to <paramref name="end"/>; without a duration it takes the end at once.</summary>
    protected void TweenFromCurrentTo(TValue end)
    {
        from = value;
        to = end;
        EndAtOnceIfInstant();
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
