using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Kit.Util;

/// <summary>Changes the intensity of the light on its object from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenLight : AbsTweener
{
    public float from = 1f;
    public float to = 1f;

    private bool m_chached;
    private Light? m_light;

    private Light? target
    {
        get
        {
            if (!m_chached) { m_light = GetComponent<Light>(); m_chached = true; }
            return m_light;
        }
    }

    /// <summary>The light's intensity; 0 without a light.</summary>
    public float value
    {
        get => target?.Intensity ?? 0f;
        set { if (target is { } l) l.Intensity = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * Math.Clamp(factor, 0f, 1f);

    public static TweenLight? Begin(GameObject obj, float duration, float intensity)
    {
        var tween = Begin<TweenLight>(obj, duration);
        if (tween is null) return null;
        tween.from = tween.value;
        tween.to = intensity;
        tween.EndAtOnceIfInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
