/*
 * Plays the game headlessly from launch to the menu and checks where each way out of the menu
 * leads: the first-launch tutorial, the opponent pick, the two-player match and the back key.
 * Tests that need a settled menu start from AtMenu; those about a first launch create a GameRun
 * without settings. A test acts by tapping an object, pressing a key or calling a handler, steps
 * the game, and then reads run.Menu, run.Pick, run.Flow or the stored settings. Durations are
 * measured on the game's own clock, so they do not depend on how fast the test machine runs.
 */
using Tovarra.Ai;
using Tovarra.Content.Audio;
using Tovarra.Match.Menu;
using Tovarra.Match.Tutorial;
using Tovarra.Match.Turn;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Tests.Menu;

public class MenuTests
{
    /// <summary>
    /// The slack for timed events. They are noticed on a step of the game, so one can come up to a
    /// frame later than its nominal time.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A device that has played the tutorial, started and settled in the menu.</summary>
    private static GameRun AtMenu(MemorySettings? settings = null)
    {
        // The flag has to be in the store before the scenes run. Without it the menu begins
        // loading the tutorial match by itself, as the first-launch test shows, and a test would
        // lose the menu it wants to tap.
        settings ??= new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        var run = new GameRun(settings);
        run.StepUntilScene(MainScene.Name);
        return run;
    }

    [Fact]
    public void The_game_registers_its_scenes_in_build_order_and_starts_at_the_setup_scene()
    {
        // No tutorial flag is needed here, as the test ends in the setup scene before the menu is
        // reached.
        using var run = new GameRun();
        var scenes = run.Game.Scenes;

        Assert.Equal(4, scenes.SceneCountInBuild);
        // The array fixes the index of each scene as well as the set, so reordering the
        // registration fails here even though the count stays 4.
        Assert.Equal([SetupScene.Name, MainScene.Name, GameplayScene.Name, SceneLoaderScene.Name], Enumerable.Range(0, 4).Select(scenes.NameOfBuildIndex));
        run.Game.Step();
        Assert.Equal(SetupScene.Name, run.ActiveScene);
        Assert.Equal(0, scenes.ActiveScene.BuildIndex);
        Assert.NotNull(run.Game.Runtime.Resources.LoadText("Localization"));
    }

    [Fact]
    public void The_first_launch_goes_straight_into_the_tutorial_match_against_the_computer()
    {
        // The store is empty, so the missing tutorial flag alone sends the player on. Nothing is
        // tapped in this test.
        using var run = new GameRun();
        run.StepUntilScene(MainScene.Name);
        Assert.NotNull(run.Menu!.Loading);
        Assert.True(run.Game.Log.Contains("MyLoadAsync"));

        run.StepUntilScene(GameplayScene.Name);
        run.Game.Step();

        // The menu is left before its delayed music comes due.
        Assert.DoesNotContain(SoundLibrary.MenuMusic, run.Game.SoundsPlayed);
        // The tutorial match does not write the mode key. With the key absent the match must still
        // come out as one against the computer, which the next two checks confirm.
        Assert.False(run.Game.Settings.HasKey("local-pvp"));
        Assert.False(run.Flow!.isLocalPvP);
        Assert.IsType<NaiveAiPlayerRavur>(run.Flow.cellGrid!.Players[1]);
        var tutorial = run.Find<TutorialController>()!;
        // The tutorial holds separate lists for the two kinds of match; the same reference shows
        // that the one against the computer was chosen.
        Assert.Same(tutorial.contentList, tutorial.curretList);
        Assert.Contains("tutorial_start", run.Game.Analytics.Events);
    }

    [Fact]
    public void Before_the_tutorial_is_complete_the_menu_sets_no_sleep_setting()
    {
        using var run = new GameRun();
        run.StepUntilScene(MainScene.Name);
        run.Game.Step();

        // This rules out one value and leaves open what the timeout is before the tutorial is
        // done.
        Assert.NotEqual(MainController.NeverSleep, run.Game.Runtime.Screen.SleepTimeout);
    }

    [Fact]
    public void After_the_tutorial_the_menu_stays_and_plays_its_music_a_tenth_of_a_second_after_it_starts()
    {
        using var run = AtMenu();
        // The scene has just become active, so this is the moment the music delay counts from.
        float started = run.Game.Clock.Time;
        Assert.Null(run.Menu!.Loading);
        Assert.Equal(MainController.NeverSleep, run.Game.Runtime.Screen.SleepTimeout);

        Assert.True(run.Game.StepUntil(() => run.Game.SoundsPlayed.Contains(SoundLibrary.MenuMusic), 60));
        // The small tolerance covers float rounding and Frame covers the step on which the delay
        // is noticed. For a delay of 0.1 s the accepted range is 0.0999 to about 0.1168 s.
        Assert.InRange(run.Game.Clock.Time - started, MainController.MusicDelay - 1e-4f, MainController.MusicDelay + Frame + 1e-4f);

        // Three more seconds would bring out a load that starts late; the tutorial player's load
        // is already there on arrival.
        run.Game.RunSeconds(3f);
        Assert.Equal(MainScene.Name, run.ActiveScene);
        Assert.Null(run.Menu!.Loading);
    }

    [Fact]
    public void The_menu_sets_vertical_sync_off_and_300_frames_a_second_once_then_stops_checking()
    {
        using var run = AtMenu();
        var screen = run.Game.Runtime.Screen;
        run.Game.Step();

        Assert.Equal(0, screen.VSyncCount);
        Assert.Equal(300, screen.TargetFrameRate);
        Assert.True(run.Menu!.allright);

        // Once allright is set the menu no longer writes these values. Changing them by hand and
        // stepping five frames would expose a check that still runs each frame.
        screen.TargetFrameRate = 60;
        screen.VSyncCount = 1;
        run.Game.Step(5);
        Assert.Equal(60, screen.TargetFrameRate);
        Assert.Equal(1, screen.VSyncCount);
    }

    [Fact]
    public void The_online_button_spins_the_roulette_for_3_seconds_then_loads_the_match_2_seconds_later()
    {
        using var run = AtMenu();
        var info = GameplayInfo.Shared;
        run.Game.TapElement(run.Object("PvpOnlineBtn"));
        run.Game.Step();

        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, run.Game.Settings.GetInt("local-pvp", -1));
        Assert.Equal(1, info.currentP1);
        // The menu object may be missing from the scene or found but destroyed; the expression
        // turns both into false.
        Assert.False(run.Game.Scenes.ActiveScene.Find("Menu")?.Exists() ?? false);
        var pick = run.Pick!;
        Assert.Equal(OpponentPickController.SpinState, pick.anim!.CurrentState);

        // The spin is timed from this step, one frame after the pick appeared, and the opponent's
        // index is valid from here on.
        run.Game.Step();
        float started = run.Game.Clock.Time;
        Assert.InRange(info.currentP2, 0, info.allCharacters.Count - 1);

        // 400 steps are about 6.7 s at 60 frames a second, enough for a 3 s spin while still
        // ending a test that hangs.
        Assert.True(run.Game.StepUntil(() => pick.anim.CurrentState == OpponentPickController.IdleState, 400));
        float stopped = run.Game.Clock.Time;
        Assert.InRange(stopped - started, OpponentPickController.SpinSeconds - 1e-3f, OpponentPickController.SpinSeconds + Frame + 1e-3f);
        Assert.Same(info.allCharacters[info.currentP2], pick.opponentImage!.Sprite);
        Assert.Null(pick.Loading);
        // The roulette view is checked one step after the state change, when it has come to rest.
        run.Game.Step();
        Assert.True(run.Find<RouletteView>()!.IsSettled);

        Assert.True(run.Game.StepUntil(() => pick.Loading is not null, 400));
        // The showing time counts from the end of the spin, not from the tap, so the whole pick
        // takes the sum of both.
        Assert.InRange(run.Game.Clock.Time - stopped, OpponentPickController.ShowSeconds - 1e-3f, OpponentPickController.ShowSeconds + Frame + 1e-3f);
        Assert.True(run.Game.Log.Contains("MyLoadAsync"));

        run.StepUntilScene(GameplayScene.Name);
        run.Game.Step();
        Assert.False(run.Flow!.isLocalPvP);
        Assert.IsType<NaiveAiPlayerRavur>(run.Flow.cellGrid!.Players[1]);
    }

    /// <summary>
    /// The spin and the showing last 3 + 2 = 5 seconds, so 0.5 falls in the first, 4 in the second
    /// and 5.5 after the load has begun.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]   // the roulette spins
    [InlineData(4f, true)]     // the opponent is shown, the match not yet loading
    [InlineData(5.5f, false)]  // the match loads: too late to go back
    public void The_back_key_on_the_opponent_pick_returns_to_the_menu_until_the_match_loads(float after, bool backToMenu)
    {
        using var run = AtMenu();
        run.Game.TapElement(run.Object("PvpOnlineBtn"));
        run.Game.Step();
        // Kept in a variable because run.Pick is null once the pick is left, and its final state
        // is still checked.
        var pick = run.Pick!;
        run.Game.RunSeconds(after);

        run.Game.Runtime.Input.PressBack();
        run.Game.Step();
        // Running for longer than a whole pick proves that leaving cancelled the pending load
        // rather than merely hiding the pick.
        run.Game.RunSeconds(OpponentPickController.SpinSeconds + OpponentPickController.ShowSeconds + 1f);

        if (backToMenu)
        {
            Assert.Equal(MainScene.Name, run.ActiveScene);
            Assert.NotNull(run.Menu);
            Assert.Null(run.Pick);
            Assert.True(pick.IsLeaving);
            Assert.Null(pick.Loading);
        }
        else
        {
            Assert.Equal(GameplayScene.Name, run.ActiveScene);
            Assert.NotNull(run.Flow);
        }
    }

    [Fact]
    public void A_freeze_left_behind_by_the_scene_before_does_not_stop_the_opponent_pick()
    {
        using var run = AtMenu();
        run.Game.Clock.TimeScale = 0f; // a match that was left with its time frozen
        run.Game.Scenes.LoadScene(MainScene.Name);
        run.Game.Step();

        run.Game.TapElement(run.Object("PvpOnlineBtn"));
        run.Game.Step();
        // With time still frozen the spin and the showing would not run out, and the gameplay
        // scene would not be reached.
        run.StepUntilScene(GameplayScene.Name);
    }

    [Fact]
    public void The_local_button_stores_a_two_player_match_and_opens_the_loading_overlay_at_once()
    {
        using var run = AtMenu();
        // Starting from 0 means the 1 read below must come from the button.
        run.Game.Settings.SetInt("local-pvp", 0);
        var info = GameplayInfo.Shared;
        run.Game.TapElement(run.Object("PvpLocalBtn"));
        run.Game.Step();

        Assert.Equal(1, run.Game.Settings.GetInt("local-pvp"));
        Assert.NotNull(run.Menu!.Loading);
        Assert.True(run.Game.Log.Contains("MyLoadAsync"));
        Assert.InRange(info.currentP1, 0, info.allCharacters.Count - 1);
        Assert.InRange(info.currentP2, 0, info.allCharacters.Count - 1);

        run.StepUntilScene(GameplayScene.Name);
        run.Game.Step();
        Assert.True(run.Flow!.isLocalPvP);
    }

    [Fact]
    public void Two_clicks_in_one_frame_leave_the_menu_once()
    {
        using var run = AtMenu();
        var menu = run.Menu!;
        // The handlers are called directly, with no step between them, which puts the clicks in
        // the same frame.
        menu.OnLocalClicked();
        var first = menu.Loading;
        menu.OnLocalClicked();
        menu.OnOnlineClicked();

        Assert.Same(first, menu.Loading);
        // The later online click would have stored 0, so the 1 shows it was ignored entirely and
        // not just kept from opening the pick.
        Assert.Equal(1, run.Game.Settings.GetInt("local-pvp"));
        Assert.Null(run.Pick);
    }

    [Fact]
    public void The_camera_component_switches_the_main_cameras_post_processing()
    {
        using var run = AtMenu();
        var controller = run.Find<CameraController>()!;

        // The first value is read from the camera itself and the second through the component,
        // which covers the setter and the getter.
        controller.PostProcessing = true;
        Assert.True(controller.mainCamera!.PostProcessing);
        controller.PostProcessing = false;
        Assert.False(controller.PostProcessing);
    }
}
