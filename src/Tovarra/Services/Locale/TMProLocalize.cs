namespace Tovarra.Services.Locale;

/// <summary>
/// Localises a label of the text-rendering package; listens for changes while it is enabled, and localises
/// again each time it is enabled, so a change made while it was disabled is not missed.
/// </summary>
public sealed class TMProLocalize : LocalizeComponent
{
    protected override void Awake() => Localize();

    protected override void OnEnable()
    {
        if (m_registerEvent)
        {
            Localize();
            Localization.onLocalize += OnLocalize;
        }
    }

    protected override void OnDisable()
    {
        if (m_registerEvent)
        {
            Localization.onLocalize -= OnLocalize;
        }
    }
}
