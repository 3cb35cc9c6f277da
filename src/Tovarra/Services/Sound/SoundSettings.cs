using Tovarra.Runtime;

namespace Tovarra.Services.Sound;

/// <summary>
/// The player's sound choices, kept in the stored settings: the music and effects volumes (0..1, full when never
/// set) and the mute switch. A run can be muted without storing it (the command line's mute); unmuting clears that
/// too. A volume can be tried before it is stored (while its slider is dragged): it is heard at once and stored when
/// set. Every change bumps <see cref="Version"/>, which the scene's <see cref="SoundManager"/> follows.
/// </summary>
public static class SoundSettings
{
    public const string MusicVolumeKey = "music-volume";
    public const string EffectsVolumeKey = "effects-volume";
    public const string MutedKey = "muted";

    public static float MusicVolume => float.IsNaN(State.MusicPreview) ? Read(MusicVolumeKey) : State.MusicPreview;

    public static float EffectsVolume => float.IsNaN(State.EffectsPreview) ? Read(EffectsVolumeKey) : State.EffectsPreview;

    /// <summary>Muted by the stored switch or for this run.</summary>
    public static bool Muted => State.MutedThisRun || Runtime.Settings.GetInt(MutedKey) != 0;

    /// <summary>Changes with every choice, so listeners can tell that they must apply the levels again.</summary>
    public static int Version => State.Version;

    public static void SetMusicVolume(float volume) => Write(MusicVolumeKey, volume, ref State.MusicPreview);

    public static void SetEffectsVolume(float volume) => Write(EffectsVolumeKey, volume, ref State.EffectsPreview);

    /// <summary>The music volume heard from now on, not stored until <see cref="SetMusicVolume"/>.</summary>
    public static void TryMusicVolume(float volume)
    {
        State.MusicPreview = Clean(volume);
        State.Version++;
    }

    /// <summary>The effects volume heard from now on, not stored until <see cref="SetEffectsVolume"/>.</summary>
    public static void TryEffectsVolume(float volume)
    {
        State.EffectsPreview = Clean(volume);
        State.Version++;
    }

    /// <summary>Mutes (stored) or unmutes; unmuting also ends a mute of this run only.</summary>
    public static void SetMuted(bool muted)
    {
        if (muted == Muted) return;
        if (!muted) State.MutedThisRun = false;
        Runtime.Settings.SetInt(MutedKey, muted ? 1 : 0);
        State.Version++;
    }

    /// <summary>Mutes if sound is on, unmutes if it is off.</summary>
    public static void ToggleMuted() => SetMuted(!Muted);

    /// <summary>Mutes the current run without touching the stored switch.</summary>
    public static void MuteThisRun()
    {
        State.MutedThisRun = true;
        State.Version++;
    }

    private static float Read(string key)
    {
        float v = Runtime.Settings.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    /// <summary>Stores a volume, which replaces the one tried; the listeners hear of it when what they hear changes.</summary>
    private static void Write(string key, float volume, ref float tried)
    {
        float v = Clean(volume);
        bool wasTried = !float.IsNaN(tried);
        tried = float.NaN;
        if (v == Read(key) && Runtime.Settings.HasKey(key))
        {
            if (wasTried) State.Version++;
            return;
        }
        Runtime.Settings.SetFloat(key, v);
        State.Version++;
    }

    private static float Clean(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    private static GameRuntime Runtime => GameRuntime.Current;

    private static SoundChoices State => GameRuntime.Current.Statics.Get<SoundChoices>();
}
