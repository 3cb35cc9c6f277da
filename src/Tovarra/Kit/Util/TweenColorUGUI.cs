using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Kit.Util;

/// <summary>
/// Changes the colour of the interface image on its object, else of its text, from <see cref="from"/> to
/// <see cref="to"/>. With neither it turns itself off.
/// </summary>
public sealed class TweenColorUGUI : AbsTweener
{
    public Color from = Color.White;
    public Color to = Color.White;

    private bool m_chached;
    private bool m_isImage;
    private Image? m_image;
    private Text? m_text;

    /// <summary>The target's colour; white without a target.</summary>
    public Color value
    {
        get
        {
            Cache();
            return m_isImage ? m_image!.Color : m_text?.Color ?? Color.White;
        }
        set
        {
            Cache();
            if (m_isImage) m_image!.Color = value;
            else if (m_text is not null) m_text.Color = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

    public static TweenColorUGUI? Begin(GameObject obj, float duration, Color color)
    {
        var tween = Begin<TweenColorUGUI>(obj, duration);
        if (tween is null) return null;
        tween.from = tween.value;
        tween.to = color;
        tween.EndAtOnceIfInstant();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    private void Cache()
    {
        if (m_chached) return;
        m_chached = true;
        m_image = GetComponent<Image>();
        m_isImage = m_image is not null;
        if (!m_isImage) m_text = GetComponent<Text>();
        if (m_isImage || m_text is not null) return;
        Enabled = false;
        if (DebugU.enabled) DebugU.LogWarning("Tween Color target is missing;", this);
    }
}
