using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>
/// A tween that moves one number on a component of its object from <see cref="from"/> to <see cref="to"/>
/// (clamped to the two ends); the component is looked up once, on first use.
/// </summary>
public abstract class AbsFloatTweener<TTarget> : AbsTweener where TTarget : class
{
    public float from = 1f;
    public float to = 1f;

    private bool m_chached;
    private TTarget? m_target;

    protected TTarget? target
    {
        get
        {
            if (!m_chached) { m_target = GetComponent<TTarget>(); m_chached = true; }
            return m_target;
        }
    }

    /// <summary>The number on the target; 0 without a target.</summary>
    public float value
    {
        get => target is { } t ? Read(t) : 0f;
        set { if (target is { } t) Write(t, value); }
    }

    protected abstract float Read(TTarget target);

    protected abstract void Write(TTarget target, float value);

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * Math.Clamp(factor, 0f, 1f);

    /// <summary>Begins a tween of type <typeparamref name="T"/> on the object, from the current number to <paramref name="end"/>.</summary>
    protected static T? Begin<T>(GameObject obj, float duration, float end) where T : AbsFloatTweener<TTarget>, new()
    {
        var tween = Begin<T>(obj, duration);
        if (tween is null) return null;
        tween.from = tween.value;
        tween.to = end;
        tween.EndAtOnceIfInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
