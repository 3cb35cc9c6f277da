namespace Tovarra.Services.Locale;

/// <summary>Localises a label placed in the world (the runtime draws it as a text label too); listens for changes from its creation to its destruction.</summary>
public sealed class TextMeshLocalize : LocalizeComponent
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
