namespace Tovarra.Services.Locale;

/// <summary>Localises an interface label; listens for changes from its creation to its destruction.</summary>
public sealed class UGUILocalize : LocalizeComponent
{
    protected override void Awake()
    {
        Localize();
        if (m_registerEvent)
        {
            Localization.onLocalize += OnLocalizeHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (m_registerEvent)
        {
            Localization.onLocalize -= OnLocalizeHandler;
        }
    }
}
