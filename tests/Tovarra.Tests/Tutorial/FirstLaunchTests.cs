/*
 * Plays a new device's first launch from end to end: GameSetup starts the game on empty settings,
 * and a seeded AutoPlayer acts once before each frame until the menu is usable. The stored
 * progress and the order of the analytics events then show that the tutorial was completed on the
 * way. Texts is shared state, so it is reset before and after the run.
 */
using Tovarra.Content.Audio;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Menu;
using Tovarra.Runtime.Headless;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Tutorial;

public class FirstLaunchTests
{
    [Fact]
    public void A_new_player_plays_the_tutorial_match_to_its_result_and_then_reaches_the_menu()
    {
        using var game = new HeadlessGame(seed: 3);
        Texts.Reset();
        try
        {
            GameSetup.Register(game.Runtime);
            GameSetup.Start(game.Runtime, null);
            var player = new AutoPlayer(game.Runtime, seed: 3) { ResultChoice = AutoPlayerResultChoice.Menu };

            // The scene's name alone is not enough: the menu must also have no load under way and
            // its music must have been played.
            bool AtUsableMenu() => game.Scenes.ActiveScene.Name == MainScene.Name
                && game.Scenes.ActiveScene.Find("Menu")?.GetComponent<MainController>() is { Loading: null }
                && game.SoundsPlayed.Contains(SoundLibrary.MenuMusic);
            // The limit is 28,800 frames, eight minutes at 60 frames a second; a run that gets
            // stuck ends there and fails on the assertion with the player's last action.
            for (int frame = 0; frame < 60 * 60 * 8 && !AtUsableMenu(); frame++)
            {
                player.Update();
                game.Step();
            }

            Assert.True(AtUsableMenu(), $"The menu was not reached; the scene is '{game.Scenes.ActiveScene.Name}', last action '{player.LastAction}'.");
            Assert.Equal(1, game.Settings.GetInt("tutorial-complete"));
            var events = game.Analytics.Events;
            // Index 0 holds the match's own start event, so the tutorial's start comes second.
            Assert.Equal("tutorial_start", events[1]);
            Assert.Contains("tutorial_complete", events);
            // Start events end in a digit, as match_pvp_0001 does, so the filter finds the first
            // one that does not. With no such event FindIndex gives -1 and the comparison fails
            // too.
            Assert.True(events.IndexOf("tutorial_complete") < events.FindIndex(e => e.StartsWith("match_pvp_") && !char.IsDigit(e[^1])),
                "The tutorial was not complete before the match ended.");
        }
        finally
        {
            Texts.Reset();
        }
    }
}
