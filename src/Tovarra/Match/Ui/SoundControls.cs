using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Services.Sound;

namespace Tovarra.Match.Ui;

/// <summary>
/// The music and effects volume sliders and the mute switch, bound to the player's <see cref="SoundSettings"/>: they
/// show the stored choices, store what the player sets and follow a change made elsewhere (the mute key). A volume
/// dragged is heard as it moves and stored once the drag ends.
/// </summary>
public sealed class SoundControls : Behaviour
{
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Toggle? muteToggle;

    private Action<float>? onMusic, onMusicSet;
    private Action<float>? onEffects, onEffectsSet;
    private Action<bool>? onMute;
    private int shownVersion = -1;

    protected override void OnEnable()
    {
        onMusic ??= SoundSettings.TryMusicVolume;
        onMusicSet ??= SoundSettings.SetMusicVolume;
        onEffects ??= SoundSettings.TryEffectsVolume;
        onEffectsSet ??= SoundSettings.SetEffectsVolume;
        onMute ??= SoundSettings.SetMuted;
        musicSlider?.OnValueChanged.AddListener(onMusic);
        musicSlider?.OnValueCommitted.AddListener(onMusicSet);
        effectsSlider?.OnValueChanged.AddListener(onEffects);
        effectsSlider?.OnValueCommitted.AddListener(onEffectsSet);
        muteToggle?.OnValueChanged.AddListener(onMute);
        Show();
    }

    protected override void OnDisable()
    {
        // A drag cut short by the controls going away keeps the volume it reached.
        if (musicSlider is { IsDragged: true } music) SoundSettings.SetMusicVolume(music.Value);
        if (effectsSlider is { IsDragged: true } effects) SoundSettings.SetEffectsVolume(effects.Value);
        if (onMusic is not null) musicSlider?.OnValueChanged.RemoveListener(onMusic);
        if (onMusicSet is not null) musicSlider?.OnValueCommitted.RemoveListener(onMusicSet);
        if (onEffects is not null) effectsSlider?.OnValueChanged.RemoveListener(onEffects);
        if (onEffectsSet is not null) effectsSlider?.OnValueCommitted.RemoveListener(onEffectsSet);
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
