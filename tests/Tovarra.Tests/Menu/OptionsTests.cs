/*
 * Opens the options overlay over the menu, changes its controls by tap or keyboard, and checks
 * each change both in the settings store and on a screen that shows it later. AtMenu returns the
 * store together with the run so that a test can read what was written. Open taps the options
 * button and hands back the overlay; Caption and TapAlong then read and work its controls. Taps
 * and key presses are followed by a step of the game before their result is read.
 */
using System.Numerics;
using Tovarra.Ai;
using Tovarra.Match.Menu;
using Tovarra.Match.Screens;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Settings;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Tovarra.Services.Sound;

namespace Tovarra.Tests.Menu;

/// <summary>
/// The menu's options overlay: the computer's level, strict play and the sound, stored as the pick and the pause
/// pop-up store them and shown by them; closed by its back button or the back key; reachable with the keyboard.
/// </summary>
public sealed class OptionsTests
{
    /// <summary>
    /// The caller owns the run and has to dispose it. A deconstructed tuple cannot be declared with
    /// using, hence the extra using line in each test.
    /// </summary>
    private static (GameRun Run, MemorySettings Settings) AtMenu()
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        var run = new GameRun(settings);
        run.StepUntilScene(MainScene.Name);
        run.Game.Step(2);
        return (run, settings);
    }

    /// <summary>
    /// Throws when no overlay appears, so a test that goes on has a real one to work with.
    /// </summary>
    private static OptionsScreen Open(GameRun run)
    {
        run.Game.TapElement(run.Object("OptionsBtn"));
        run.Game.Step();
        return run.Menu!.Options ?? throw new InvalidOperationException("The options button opened no overlay.");
    }

    /// <summary>
    /// Finds the button by object name. The overlay and the opponent pick use the same names, so
    /// the answer belongs to whichever of them is open.
    /// </summary>
    private static string Caption(GameRun run, string button) => run.Object(button).FindChild("Text")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Taps at half height, at the given fraction of the slider's width. With a left edge at 100
    /// and a width of 200, a fraction of 0.3 gives x = 160 on the canvas, which is then converted
    /// to screen coordinates.
    /// </summary>
    private static void TapAlong(HeadlessGame game, Slider slider, float fraction)
    {
        var rect = slider.GetComponent<RectTransform>()!;
        var (min, size) = rect.CanvasRect;
        game.TapScreen(rect.Canvas!.CanvasToScreen(min + new Vector2(size.X * fraction, size.Y * 0.5f)));
        game.Step();
    }

    [Fact]
    public void The_level_and_strict_play_set_in_the_options_are_the_picks_and_the_quick_match_plays_by_them()
    {
        var (run, settings) = AtMenu();
        using var _ = run;
        Open(run);
        Assert.Equal("Level: Normal", Caption(run, "LevelButton"));
        run.Game.TapElement(run.Object("LevelButton"));
        run.Game.Step();
        run.Game.TapElement(run.Object("Strict"));
        run.Game.Step();
        // A stored 1 for strict play goes with the caption that says hints and undo are off.
        Assert.Equal(("hard", 1), (settings.GetString(DifficultyNames.SettingKey), settings.GetInt(LevelChoice.StrictKey)));
        Assert.Equal(("Level: Hard", "Hints and undo: off"), (Caption(run, "LevelButton"), Caption(run, "Strict")));

        run.Game.TapElement(run.Menu!.Options!.backButton!.GameObject);
        run.Game.Step();
        Assert.Null(run.Menu!.Options);
        run.Game.TapElement(run.Object("PvpOnlineBtn"));
        run.Game.Step(2);
        // The pick keeps its own controls, showing the same choice.
        Assert.Equal(("Level: Hard", "Hints and undo: off"), (Caption(run, "LevelButton"), Caption(run, "Strict")));
        run.StepUntilScene(GameplayScene.Name);
        run.Game.Step(2);
        // The stored name has reached the computer player itself, not just the captions.
        Assert.Equal(Difficulty.Hard, run.Flow!.cpuPlayer!.difficulty);
    }

    [Fact]
    public void The_sound_set_in_the_options_is_stored_and_shown_by_the_pause_pop_up()
    {
        var (run, settings) = AtMenu();
        using var _ = run;
        var options = Open(run);
        TapAlong(run.Game, options.sound!.musicSlider!, 0.3f);
        TapAlong(run.Game, options.sound.effectsSlider!, 0.6f);
        run.Game.TapElement(options.sound.muteToggle!.GameObject);
        run.Game.Step();
        // The last argument is a tolerance, not a number of decimals: 0.28 to 0.32 passes for 0.3.
        Assert.Equal(0.3f, settings.GetFloat(SoundSettings.MusicVolumeKey), 0.02f);
        Assert.Equal(0.6f, settings.GetFloat(SoundSettings.EffectsVolumeKey), 0.02f);
        Assert.Equal(1, settings.GetInt(SoundSettings.MutedKey));

        // The mute key while the overlay is open moves its switch.
        SoundSettings.ToggleMuted();
        // The switch follows the setting on the next step. The tap had muted the sound, so
        // toggling turns it off again.
        run.Game.Step();
        Assert.False(options.sound.muteToggle.IsOn);

        options.Close();
        run.Game.Step();
        run.Game.TapElement(run.Object("PvpLocalBtn"));
        run.StepUntilScene(GameplayScene.Name);
        run.Game.Step(2);
        var gui = run.Find<NextGuiController>()!;
        gui.OnPauseClicked();
        run.Game.Step();
        var sound = gui.pausePopInstance!.GetComponent<PauseController>()!.sound!;
        Assert.Equal(0.3f, sound.musicSlider!.Value, 0.02f);
        Assert.Equal(0.6f, sound.effectsSlider!.Value, 0.02f);
        // The pop-up shows the last state, after the toggle, while both volumes are still those
        // tapped in the menu.
        Assert.False(sound.muteToggle!.IsOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_or_the_back_button_closes_the_overlay_and_the_next_back_key_asks_to_quit(bool key)
    {
        var (run, _) = AtMenu();
        using var __ = run;
        var options = Open(run);
        // The overlay's shade covers the menu.
        run.Game.TapElement(run.Object("StatisticsBtn"));
        run.Game.Step();
        Assert.Null(run.Find<Tovarra.Match.History.StatisticsScreen>());

        if (key) run.Game.Runtime.Input.PressBack();
        else run.Game.TapElement(options.backButton!.GameObject);
        run.Game.Step();
        // One press closes one layer: the key that closed the overlay must not raise the quit
        // question as well.
        Assert.Null(run.Menu!.Options);
        Assert.Null(run.Menu.QuitPrompt);
        // The menu lets go of the overlay first; the object itself is looked for one step later.
        run.Game.Step();
        Assert.Null(run.Find<OptionsScreen>());

        run.Game.Runtime.Input.PressBack();
        run.Game.Step();
        Assert.NotNull(run.Menu.QuitPrompt);
    }

    [Fact]
    public void The_keyboard_steps_through_the_overlay_only_moves_a_volume_sideways_and_presses_the_level_and_back()
    {
        var (run, settings) = AtMenu();
        using var _ = run;
        var options = Open(run);
        var focus = new FocusNavigator(run.Game.Runtime);
        var order = new List<string>();
        // Six controls and seven steps, so the last step shows the focus wrapping from the back
        // button to the level button.
        for (int i = 0; i < 7; i++)
        {
            focus.Step(1);
            order.Add(focus.Current!.Name);
        }
        Assert.Equal(["LevelButton", "Strict", "MusicVolume", "EffectsVolume", "Mute", "BackBtn", "LevelButton"], order);

        // The focus is on the level button after the wrap, so this press moves the level from
        // normal to hard.
        focus.Press();
        run.Game.Step();
        Assert.Equal("hard", settings.GetString(DifficultyNames.SettingKey));
        // Two steps on from the level button, past the strict switch, is the music volume.
        focus.Step(2);
        focus.Sideways(-1);
        focus.Sideways(-1);
        run.Game.Step();
        Assert.Equal(0.8f, settings.GetFloat(SoundSettings.MusicVolumeKey), 0.001f);
        Assert.Equal(0.8f, options.sound!.musicSlider!.Value, 0.001f);

        // Three steps back from the music volume pass the strict switch and the level button and
        // wrap round to the back button.
        focus.Step(-3);
        Assert.Equal("BackBtn", focus.Current!.Name);
        focus.Press();
        run.Game.Step();
        Assert.Null(run.Menu!.Options);
    }
}
