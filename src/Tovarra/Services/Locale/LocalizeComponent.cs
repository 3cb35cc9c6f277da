using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Services.Locale;

/// <summary>
/// Fills the text label on its object with the text of <see cref="m_key"/>. The subclasses decide when they
/// listen for language changes.
/// </summary>
public abstract class LocalizeComponent : Behaviour
{
    /// <summary>Refresh the label whenever the language or the table changes.</summary>
    public bool m_registerEvent = true;

    /// <summary>The text key, set on the scene object.</summary>
    public string m_key = "";

    private bool m_cached;
    private Text? m_text;

    /// <summary>Sets the label to the key's text when the table knows the key; otherwise leaves it as it is.</summary>
    public void Localize()
    {
        if (!m_cached)
        {
            m_text = GetComponent<Text>();
            m_cached = true;
        }
        if (m_text is not null && Localization.Exists(m_key))
        {
            m_text.Value = Localization.Get(m_key);
        }
    }

    /// <summary>The change handler.</summary>
    public void OnLocalize() => Localize();

    /// <summary><see cref="OnLocalize"/> as one delegate made once, so subscribing and unsubscribing make none.</summary>
    protected Action OnLocalizeHandler => onLocalizeHandler ??= OnLocalize;

    private Action? onLocalizeHandler;
}
