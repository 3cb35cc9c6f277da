/*
 * Checks how the player's volumes and mute reach the sound players and the settings store. A
 * player's volume is its item's own volume times the stored volume of its group, music or effects,
 * and mute is a separate flag on the source. SoundSettings is static but works on the store of the
 * running game, so tests can write through one and read through the other. A change made while a
 * manager exists is checked after the next game.Step.
 */
using Tovarra.Content.Audio;
using Tovarra.Runtime;
using Tovarra.Runtime.Audio;
using Tovarra.Runtime.Headless;
using Tovarra.Services.Sound;

namespace Tovarra.Tests.Services;

/// <summary>The player's volumes and mute: stored, applied to a scene's players, set from the pause pop-up.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private SoundManager Manager()
    {
        var manager = game.Runtime.Construct(() =>
        {
            var m = new GameObject("Sounds").AddComponent<SoundManager>();
            m.soundList =
            [
                new SoundItem("music", new AudioClip("music", 4f), 0.5f, music: true),
                new SoundItem("fox walk", new AudioClip("fox walk", 0.5f), 0.8f),
            ];
            return m;
        });
        // This frame creates the players, so Source can be read as soon as the helper returns.
        game.Step();
        return manager;
    }

    /// <summary>
    /// Muted is true only when both sources are muted, so a false result does not prove that both
    /// are audible.
    /// </summary>
    private static (float Music, float Effect, bool Muted) Levels(SoundManager m) =>
        (m.soundList[0].Source!.Volume, m.soundList[1].Source!.Volume, m.soundList[0].Source!.Mute && m.soundList[1].Source!.Mute);

    [Fact]
    public void Untouched_settings_leave_every_entry_at_its_own_volume_and_store_nothing()
    {
        var manager = Manager();

        Assert.Equal((0.5f, 0.8f, false), Levels(manager));
        // Reading the defaults must not write them: a missing key is how an untouched setting
        // looks.
        Assert.False(game.Settings.HasKey(SoundSettings.MusicVolumeKey));
        Assert.False(game.Settings.HasKey(SoundSettings.EffectsVolumeKey));
        Assert.False(game.Settings.HasKey(SoundSettings.MutedKey));
    }

    [Fact]
    public void Music_and_effects_follow_their_own_volume_and_the_choice_is_stored()
    {
        var manager = Manager();

        SoundSettings.SetMusicVolume(0.5f);
        SoundSettings.SetEffectsVolume(0.25f);
        game.Step();

        // Each group scales its own item: 0.5 * 0.5 = 0.25 for music and 0.8 * 0.25 = 0.2 for the
        // effect.
        Assert.Equal((0.25f, 0.2f, false), Levels(manager));
        Assert.Equal(0.5f, game.Settings.GetFloat("music-volume"));
        Assert.Equal(0.25f, game.Settings.GetFloat("effects-volume"));
    }

    /// <summary>
    /// Values below the range become 0 and those above it 1; NaN, which no comparison can clamp,
    /// becomes full volume.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_volume_out_of_range_is_kept_within_it(float asked, float stored)
    {
        SoundSettings.SetMusicVolume(asked);
        Assert.Equal(stored, SoundSettings.MusicVolume);
    }

    [Fact]
    public void A_stored_volume_that_cannot_be_right_reads_as_full_or_clamped()
    {
        // Writing straight to the store goes around the setters, so this tests the check made on
        // reading.
        game.Settings.SetFloat("effects-volume", float.PositiveInfinity);
        game.Settings.SetFloat("music-volume", 3f);
        Assert.Equal(1f, SoundSettings.EffectsVolume);
        Assert.Equal(1f, SoundSettings.MusicVolume);
    }

    [Fact]
    public void Muting_silences_every_player_is_stored_and_unmuting_restores()
    {
        var manager = Manager();

        SoundSettings.ToggleMuted();
        game.Step();
        Assert.True(Levels(manager).Muted);
        Assert.Equal(1, game.Settings.GetInt("muted"));

        SoundSettings.ToggleMuted();
        game.Step();
        Assert.Equal((0.5f, 0.8f, false), Levels(manager));
        // Unmuting stores 0 and leaves the key in place.
        Assert.Equal(0, game.Settings.GetInt("muted"));
    }

    [Fact]
    public void A_run_muted_from_the_command_line_stores_nothing_and_the_mute_key_undoes_it()
    {
        var manager = Manager();

        SoundSettings.MuteThisRun();
        game.Step();
        Assert.True(Levels(manager).Muted);
        Assert.False(game.Settings.HasKey("muted"));

        // The toggle flips the mute in force, not the stored one: starting from the absent stored
        // value it would have muted again.
        SoundSettings.ToggleMuted();
        game.Step();
        Assert.False(Levels(manager).Muted);
        Assert.False(SoundSettings.Muted);
    }

    [Fact]
    public void A_stored_mute_reaches_the_players_of_the_next_scene_as_they_are_made()
    {
        // The settings are written before the manager exists, so the players must take them up on
        // creation: 0.5 * 0.2 = 0.1 for music, and 0.8 for the effect, whose volume is untouched.
        game.Settings.SetInt("muted", 1);
        game.Settings.SetFloat("music-volume", 0.2f);

        var manager = Manager();

        Assert.Equal((0.1f, 0.8f, true), Levels(manager));
    }

    [Fact]
    public void The_library_marks_music_and_jingles_as_music_and_the_rest_as_effects()
    {
        var items = SoundItems.FromLibrary();
        // The lists are compared whole, so a new music entry or a changed library order fails here
        // as well.
        Assert.Equal(
            [SoundLibrary.MenuMusic, SoundLibrary.GameplayMusic, SoundLibrary.Win, SoundLibrary.Lose],
            items.Where(i => i.music).Select(i => i.name));
    }

    [Fact]
    public void The_loudest_moment_of_the_mix_peaks_near_minus_three_dbfs()
    {
        // Music at its volume with the loudest one-shot on top (a shot plays at its volume twice), through the gain.
        float music = 0f, effect = 0f;
        foreach (var entry in SoundLibrary.All)
        {
            // Samples are widened to int because Math.Abs on a short throws for -32768.
            float peak = entry.GetSamples().Max(s => Math.Abs((int)s)) / 32767f;
            if (entry.Loop) music = Math.Max(music, peak * entry.Volume);
            else effect = Math.Max(effect, peak * entry.Volume * entry.Volume);
        }
        // Adding the two peaks takes the worst case, where both fall on the same instant. A sum of
        // about 0.708 after the gain gives 20 * log10(0.708) = -3 dBFS.
        float dbfs = 20f * MathF.Log10((music + effect) * SoundLibrary.OutputGain);

        Assert.InRange(dbfs, -3.5f, -2.9f);
    }
}
