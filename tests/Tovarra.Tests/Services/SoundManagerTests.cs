/*
 * Drives the sound manager inside a headless game and checks what its players do. The manager
 * tests build a list of items with Item, hand it to Manager, step one frame so the players come
 * into being, then call play, stop and pause by name and read the result from each item's Source.
 * Time passes through game.Step and game.RunRealSeconds, so the clip lengths given to Item decide
 * when a sound runs out. Started sounds are read from game.SoundsPlayed and warnings from
 * game.Log, both belonging to the one game of the test.
 */
using Tovarra.Runtime;
using Tovarra.Runtime.Audio;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;
using Tovarra.Services.Sound;

namespace Tovarra.Tests.Services;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, each InlineData row included,
    /// so played sounds and log lines never carry over from one case to the next.
    /// </summary>
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The clip gets a name different from its item's, so an assertion shows whether it saw the
    /// item or the clip. The fixed volume of 0.8 is what the first test reads back from the source.
    /// </summary>
    private static SoundItem Item(string name, float length = 2f, float randomPitch = 0f) =>
        new(name, new AudioClip(name + ".clip", length), 0.8f, randomPitch);

    /// <summary>A manager created now; its players exist after the next frame.</summary>
    private SoundManager Manager(params SoundItem[] items) => game.Runtime.Construct(() =>
    {
        // The list must be filled before the next frame, because the players are made from it
        // then.
        var manager = new GameObject("Sounds").AddComponent<SoundManager>();
        manager.soundList = items.ToList();
        return manager;
    });

    [Fact]
    public void Every_entry_gets_its_own_player_named_after_it_in_list_order()
    {
        var manager = Manager(Item("music"), Item("fox walk"), Item("fox attack"));
        // The instance is already set before the first frame, while the players are not there yet.
        Assert.Same(manager, SoundManager.Instance);
        game.Step();

        Assert.Equal(["Sound_music", "Sound_fox walk", "Sound_fox attack"], manager.GameObject.Children.Select(c => c.Name));
        var source = manager.soundList[1].Source!;
        Assert.Equal(0.8f, source.Volume);
        Assert.Equal("fox walk.clip", source.Clip!.Name);
    }

    [Fact]
    public void Requests_made_before_the_players_exist_are_carried_out_in_order_once_they_do()
    {
        var manager = Manager(Item("music"), Item("bark"), Item("ding"));
        manager.Play("music", true);
        manager.PlayOneShot("bark");
        manager.PlayOneShot("ding");
        // Stopping comes after the request to play, so replaying them in order starts ding and
        // then silences it: its clip is listed as played, yet its one-shot no longer sounds.
        manager.Stop("ding");
        Assert.Empty(game.SoundsPlayed);

        game.Step();

        Assert.Equal(["music.clip", "bark.clip", "ding.clip"], game.SoundsPlayed);
        Assert.True(manager.soundList[0].Source!.IsPlaying);
        Assert.True(manager.soundList[0].Source!.Loop);
        Assert.False(manager.soundList[2].Source!.IsPlayingOneShot);
    }

    [Fact]
    public void Pausing_twice_returns_every_sound_to_its_state()
    {
        var manager = Manager(Item("music"), Item("jingle"), Item("silent"));
        game.Step();
        manager.Play("music", true);
        manager.Play("jingle", false);
        // Play, stop and play again leaves jingle running, so the pause has to go by its latest
        // state and not by the earlier stop.
        manager.Stop("jingle");
        manager.Play("jingle", false);
        manager.Pause(true);
        Assert.False(manager.IsPlaying);

        // Pause(true) works as a toggle: the same call that held the sounds now releases them.
        manager.Pause(true);

        Assert.True(manager.soundList[0].Source!.IsPlaying);
        Assert.True(manager.soundList[1].Source!.IsPlaying);
        Assert.False(manager.soundList[2].Source!.IsPlaying);
        // An item that was never started must come out neither playing nor paused.
        Assert.False(manager.soundList[2].Source!.IsPaused);
    }

    [Fact]
    public void Pausing_holds_a_one_shot_too_and_pausing_again_lets_it_sound_out()
    {
        var manager = Manager(Item("music", 10f), Item("jingle", 1f));
        game.Step();
        manager.Play("music", true);
        // Music now carries both its loop and a one-shot on the same source, and the pause has to
        // hold the two together.
        manager.PlayOneShot("music");
        manager.PlayOneShot("jingle");
        game.RunRealSeconds(0.5f);

        manager.Pause(true);
        Assert.False(manager.IsPlaying);
        // Five seconds is far more than the half second jingle has left, so it would have run out
        // here if the pause did not hold its position.
        game.RunRealSeconds(5f);
        Assert.False(manager.IsPlaying);
        Assert.All(manager.soundList, item => Assert.True(item.Source!.IsPaused));

        manager.Pause(true);
        Assert.True(manager.soundList[0].Source!.IsPlaying);
        Assert.True(manager.soundList[1].Source!.IsPlayingOneShot);
        // Jingle had 0.5 s of its 1 s left; 0.6 s more takes it past the end, while the looping
        // music goes on.
        game.RunRealSeconds(0.6f);
        Assert.False(manager.soundList[1].Source!.IsPlayingOneShot);
        Assert.True(manager.soundList[0].Source!.IsPlaying);
    }

    [Fact]
    public void Of_two_entries_with_one_name_only_the_first_plays_and_stop_all_stops_both()
    {
        var manager = Manager(Item("twin"), Item("twin"));
        game.Step();
        // The second twin is started through its own item, since a lookup by name reaches the
        // first entry.
        manager.soundList[1].Play(false);
        manager.Play("twin", true);
        Assert.True(manager.soundList[0].Source!.IsPlaying);

        manager.Stop("twin");
        Assert.False(manager.soundList[0].Source!.IsPlaying);
        Assert.True(manager.soundList[1].Source!.IsPlaying);

        manager.StopAll();
        Assert.False(manager.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_running_music_and_play_restarts_it()
    {
        var manager = Manager(Item("music", 10f));
        game.Step();
        manager.Play("music", true);
        game.RunRealSeconds(1f);
        var source = manager.soundList[0].Source!;
        // One second has run; the bound of 0.9 leaves room for the length of a frame.
        Assert.True(source.PlaybackPosition > 0.9f);

        manager.PlayOneShot("music");
        Assert.True(source.IsPlaying);
        Assert.True(source.PlaybackPosition > 0.9f);

        manager.Play("music", true);
        // No frame runs between the restart and this check, so the position is exactly zero.
        Assert.Equal(0f, source.PlaybackPosition);
    }

    [Fact]
    public void A_one_shot_still_sounding_counts_as_playing_until_it_ends_or_is_stopped()
    {
        var manager = Manager(Item("jingle", 1f), Item("chime", 1f));
        game.Step();
        Assert.False(manager.IsPlaying);

        manager.PlayOneShot("jingle");
        Assert.True(manager.IsPlaying);
        game.RunRealSeconds(0.5f);
        Assert.True(manager.IsPlaying);
        // 0.5 s and 0.6 s add up to 1.1 s, just past the clip's 1 s.
        game.RunRealSeconds(0.6f);
        Assert.False(manager.IsPlaying);

        manager.PlayOneShot("chime");
        manager.StopAll();
        Assert.False(manager.IsPlaying);
    }

    /// <summary>
    /// The rows ask for "Music" while the list holds "music", so they also pin down that names are
    /// matched with regard to case.
    /// </summary>
    [Theory]
    [InlineData("Play", "SoundManager.Play: sound not found with the name \"Music\"")]
    [InlineData("PlayOneShot", "SoundManager.PlayOneShot: sound not found with the name \"Music\"")]
    [InlineData("Stop", "SoundManager.Stop: sound not found with the name \"Music\"")]
    public void An_unknown_name_is_reported_and_nothing_plays(string operation, string warning)
    {
        var manager = Manager(Item("music"));
        game.Step();
        switch (operation)
        {
            case "Play": manager.Play("Music", false); break;
            case "PlayOneShot": manager.PlayOneShot("Music"); break;
            default: manager.Stop("Music"); break;
        }
        // The comparison is with the whole list of warnings, so a second or repeated warning fails
        // too.
        Assert.Equal([warning], game.Log.Messages(LogLevel.Warning));
        Assert.Empty(game.SoundsPlayed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void Each_play_picks_a_pitch_within_the_spread(float spread)
    {
        var manager = Manager(Item("step", randomPitch: spread));
        game.Step();
        var source = manager.soundList[0].Source!;
        // The pitch is drawn at random, so one play proves little; fifty make a draw outside the
        // spread likely to show. A spread of 0.1 allows 0.9 to 1.1, and a spread of 0 must give
        // exactly 1.
        for (int i = 0; i < 50; i++)
        {
            manager.PlayOneShot("step");
            if (spread == 0f) Assert.Equal(1f, source.Pitch);
            else Assert.InRange(source.Pitch, 1f - spread, 1f + spread);
        }
    }

    [Fact]
    public void The_library_list_names_every_game_sound_with_its_length()
    {
        var items = SoundItems.FromLibrary();
        Assert.Contains(items, i => i.name == "background-gameplay");
        Assert.Contains(items, i => i.name == "gameplay-win");
        Assert.Contains(items, i => i.name == "fox attack");
        Assert.All(items, i => Assert.Equal(i.name, i.clip!.Name));
        Assert.All(items, i => Assert.True(i.clip!.Length > 0));
    }

    [Fact]
    public void A_destroyed_manager_is_no_longer_the_instance()
    {
        var manager = Manager(Item("music"));
        GameObject.Destroy(manager.GameObject);
        // Instance is checked a frame after the destroy request, not straight after the call.
        game.Step();
        Assert.Null(SoundManager.Instance);
    }
}
