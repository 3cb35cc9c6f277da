using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Services.Sound;

namespace Tovarra.Match.Ui;

/// <summary>
/// The music and effects volume sliders and the mute switch, bound to the player's <see cref="SoundSettings"/>: they
/// show the stored choices, store what the player sets and follow a change made elsewhere (the mute key).
/// </summary>
public sealed class SoundControls : Behaviour
{
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Toggle? muteToggle;

    private Action<float>? onMusic;
    private Action<float>? onEffects;
    private Action<bool>? onMute;
    private int shownVersion = -1;

    protected override void OnEnable()
    {
        onMusic ??= SoundSettings.SetMusicVolume;
        onEffects ??= SoundSettings.SetEffectsVolume;
        onMute ??= SoundSettings.SetMuted;
        musicSlider?.OnValueChanged.AddListener(onMusic);
        effectsSlider?.OnValueChanged.AddListener(onEffects);
        muteToggle?.OnValueChanged.AddListener(onMute);
        Show();
    }

    protected override void OnDisable()
    {
        if (onMusic is not null) musicSlider?.OnValueChanged.RemoveListener(onMusic);
        if (onEffects is not null) effectsSlider?.OnValueChanged.RemoveListener(onEffects);
        if (onMute is not null) muteToggle?.OnValueChanged.RemoveListener(onMute);
    }

    protected override void Update()
    {
        if (shownVersion != SoundSettings.Version) Show();
    }

    /// <summary>Sets the sliders and the switch to the stored choices without storing them again.</summary>
    public void Show()
    {
        shownVersion = SoundSettings.Version;
        musicSlider?.SetValueWithoutNotify(SoundSettings.MusicVolume);
        effectsSlider?.SetValueWithoutNotify(SoundSettings.EffectsVolume);
        muteToggle?.SetIsOnWithoutNotify(SoundSettings.Muted);
    }
}
