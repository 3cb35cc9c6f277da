using System.Numerics;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Ui;

/// <summary>
/// The sound block of a panel: the heading "SoundTitle", the sliders "MusicVolume" and "EffectsVolume" with their
/// captions, and the switch "Mute", bound by a <see cref="SoundControls"/> on the panel.
/// </summary>
public static class SoundControlsTemplates
{
    /// <summary>The sliders' fill.</summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.28f);

    /// <summary>The rows' distances below the heading.</summary>
    public const float MusicBelow = 110, EffectsBelow = 220, MuteBelow = 340;

    /// <summary>Builds the block with its heading at <paramref name="top"/> from the panel's centre.</summary>
    public static SoundControls Build(GameObject panel, float top)
    {
        var controls = panel.AddComponent<SoundControls>();
        Text(panel, "SoundTitle", Center, new Vector2(0, top), new Vector2(800, 90), Localization.Get(LocalizationKeys.SOUND), 64, Ink, bold: true);
        controls.musicSlider = VolumeRow(panel, "MusicVolume", top - MusicBelow, LocalizationKeys.MUSIC);
        controls.effectsSlider = VolumeRow(panel, "EffectsVolume", top - EffectsBelow, LocalizationKeys.EFFECTS);
        controls.muteToggle = Switch(panel, "Mute", new Vector2(-300, top - MuteBelow), Localization.Get(LocalizationKeys.MUTE));
        return controls;
    }

    /// <summary>A caption on the left and a slider the player sets by tapping or dragging along it.</summary>
    private static Slider VolumeRow(GameObject panel, string name, float y, string captionKey)
    {
        var caption = Text(panel, name + "Caption", Center, new Vector2(-230, y), new Vector2(300, 80), Localization.Get(captionKey), 52, Ink, bold: true);
        caption.Alignment = TextAlignment.Left;
        caption.Wrap = false;
        var slider = Bar(panel, name, Center, new Vector2(170, y), new Vector2(440, 64), Gold, new Color(1f, 1f, 1f, 0.18f));
        slider.Interactable = true;
        slider.GameObject.AddComponent<Image>().Color = Color.Clear;
        return slider;
    }

    /// <summary>An on/off switch (drawn as a pip) with its caption on the right; a tap on the pip or the caption flips it.</summary>
    private static Toggle Switch(GameObject panel, string name, Vector2 position, string caption)
    {
        var toggle = Rect(panel, name, Center, position, new Vector2(90, 90)).GameObject.AddComponent<Toggle>();
        Image(toggle.GameObject, "Hit", Left, new Vector2(280, 0), new Vector2(560, 100), null, Color.Clear);
        var label = Text(toggle.GameObject, "Text", Left, new Vector2(330, 0), new Vector2(440, 80), caption, 52, Ink, bold: true);
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        return toggle;
    }
}
