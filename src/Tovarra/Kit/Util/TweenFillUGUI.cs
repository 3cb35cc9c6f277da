using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Kit.Util;

/// <summary>Changes the fill amount of the interface image on its object from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenFillUGUI : AbsTweener
{
    public float from = 1f;
    public float to = 1f;

    private bool m_chached;
    private Image? m_sprite;

    private Image? target
    {
        get
        {
            if (!m_chached) { m_sprite = GetComponent<Image>(); m_chached = true; }
            return m_sprite;
        }
    }

    /// <summary>The image's fill amount; 0 without an image.</summary>
    public float value
    {
        get => target?.FillAmount ?? 0f;
        set { if (target is { } i) i.FillAmount = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * Math.Clamp(factor, 0f, 1f);

    public static TweenFillUGUI? Begin(GameObject obj, float duration, float fill)
    {
        var tween = Begin<TweenFillUGUI>(obj, duration);
        if (tween is null) return null;
        tween.from = tween.value;
        tween.to = fill;
        tween.EndAtOnceIfInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
