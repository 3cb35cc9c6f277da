/*
 * Tests the screens around a match: result, round and turn pop-ups, pause, restart and graphics
 * quality. Each test builds a MatchScreensFixture, which loads the gameplay scene and exposes its
 * NextGuiController as Gui, then calls the controller directly or taps a button and steps frames
 * so that input and destruction take effect. Results are read from the pop-up instances the
 * controller holds and from what the headless game records, such as sounds, analytics events, log
 * lines and advertisement requests. Time.TimeScale shows whether the match is frozen.
 */
using Tovarra.Content;
using Tovarra.Match.Screens;
using Tovarra.Match.Turn;
using Tovarra.Match.Ui;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Match;

public sealed class MatchScreensTests
{
    /// <summary>
    /// The winner is 0 for player 1, 1 for the other side and -1 for a draw. In a local match
    /// either winner gets the win pop-up and sound, but the event still follows player 1, so winner
    /// 1 logs match_pvp_lose.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "WinPop", "gameplay-win", "match_pvp_win")]
    [InlineData(false, 1, "LosePop", "gameplay-lose", "match_pvp_lose")]
    [InlineData(false, -1, "DrawPop", "gameplay-lose", "match_pvp_draw")]
    [InlineData(true, 0, "WinPop", "gameplay-win", "match_pvp_win")]
    [InlineData(true, 1, "WinPop", "gameplay-win", "match_pvp_lose")]
    [InlineData(true, -1, "DrawPop", "gameplay-lose", "match_pvp_draw")]
    public void The_result_shows_its_pop_up_plays_its_sound_and_logs_its_event(bool localPvp, int winner, string pop, string sound, string analyticsEvent)
    {
        using var f = new MatchScreensFixture(localPvp: localPvp);
        f.Game.Step(40);
        Tovarra.Services.Sound.SoundManager.Instance!.Play("background-gameplay", true);
        // Sounds recorded so far are dropped, so that the result's own sound is the only one
        // expected below.
        f.Game.SoundsPlayed.Clear();

        f.Gui.ShowResult(winner);

        Assert.Equal(pop, f.Gui.ResultInstance!.Name);
        Assert.Equal([sound], f.Game.SoundsPlayed);
        var sounds = Tovarra.Services.Sound.SoundManager.Instance;
        Assert.False(sounds.soundList.Single(s => s.name == "background-gameplay").Source!.IsPlaying);
        Assert.True(sounds.IsPlaying); // the result's jingle, a one-shot after every sound was stopped
        Assert.Equal([analyticsEvent], f.Game.Analytics.Events);
        Assert.True(f.Gui.isGameOver);
        Assert.False(f.Gui.pauseButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "<color=#FB6351>PLAYER 2 WINS!", "#FB6351")]
    [InlineData(0, "<color=#02D2FF>PLAYER 1 WINS!", "#02D2FF")]
    public void A_local_win_names_the_winner_in_their_colour(int winner, string message, string html)
    {
        using var f = new MatchScreensFixture(localPvp: true);
        f.Gui.ShowResult(winner);

        var pop = f.Gui.ResultInstance!;
        Assert.Equal(message, pop.Find("Text_Message")!.GetComponent<Text>()!.Value);
        var fx = pop.Find("Fx_Win")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(Color.FromHtml(html), fx.StartColor);
        // The second child of Fx_Win is tinted as well, so this check depends on the order of the
        // children in the template.
        Assert.Equal(Color.FromHtml(html), fx.GameObject.Children[1].GetComponent<ParticleSystem>()!.StartColor);
    }

    [Fact]
    public void A_local_win_is_named_in_the_selected_language()
    {
        using var f = new MatchScreensFixture(localPvp: true);
        Texts.language = "ru";
        f.Gui.ShowResult(1);
        // Only the words change with the language; the colour tag of player 2 stays the same.
        Assert.Equal("<color=#FB6351>ИГРОК 2 ПОБЕДИЛ!", f.Gui.ResultInstance!.Find("Text_Message")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Against_the_computer_the_win_message_keeps_its_own_text()
    {
        using var f = new MatchScreensFixture();
        f.Gui.ShowResult(0);
        Assert.Equal(Texts.Get(LocalizationKeys.YOU_WIN), f.Gui.ResultInstance!.Find("Text_Message")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: match 2 requests nothing, match 3 is the first that
    /// does.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void Leaving_a_finished_match_asks_for_an_interstitial_from_the_third_match_on(int currentPlay, bool requested)
    {
        using var f = new MatchScreensFixture(currentPlay);
        f.Gui.ShowResult(0);
        f.Game.Step();

        f.Game.TapElement(f.Gui.ResultInstance!.Find("BtnMenu")!);
        f.Game.Step();

        Assert.Equal(requested ? 1 : 0, f.Ads.RequestCount);
        Assert.Equal(requested ? "interstitial" : null, f.Ads.LastRequestedPlacement);
        // Leaving clears the game-over flag at once, while the menu scene is still loading behind
        // the overlay.
        Assert.False(f.Gui.isGameOver);
        Assert.NotNull(f.Gui.Loading);
        Assert.Empty(f.Game.Log.Messages(Tovarra.Runtime.Services.LogLevel.Warning));

        Assert.True(f.Game.StepUntil(() => f.Game.Scenes.ActiveScene.Name == "Main", 20));
    }

    [Fact]
    public void Play_again_reloads_the_match_through_one_loading_overlay_even_when_tapped_twice()
    {
        using var f = new MatchScreensFixture(currentPlay: 3);
        var first = f.Gui;
        first.ShowResult(1);
        first.OnPlayAgain();
        var overlay = first.Loading;
        // No frame runs between the two calls, so the second one arrives while the first load is
        // still pending. It must neither replace the overlay nor request another advertisement.
        first.OnPlayAgain();

        Assert.Same(overlay, first.Loading);
        Assert.Equal(1, f.Ads.RequestCount);
        // The fixture assigns a new controller to Gui whenever the gameplay scene is built, so a
        // changed reference means the reload has happened.
        Assert.True(f.Game.StepUntil(() => f.Gui != first, 20));
        // The extra frames give an unwanted second reload time to show up in the log before it is
        // counted.
        f.Game.Step(20);
        // The fixture's own load, then the one reload.
        Assert.Equal(2, f.Game.Log.Count("Scene 'Gameplay' loaded (Single)."));
    }

    [Fact]
    public void The_round_pop_up_shows_the_localised_round_and_the_caption_in_player_ones_colour()
    {
        using var f = new MatchScreensFixture();
        // A round number of 3 selects the round pop-up; the tests for start and turn pop-ups pass
        // -1 instead.
        f.Gui.ShowTurnPopup(0, false, 3);

        var pop = f.Gui.turnPopInstance!;
        Assert.Equal("RoundPop", pop.Name);
        Assert.Equal(Texts.Get("ROUND") + " 3", pop.Find("Round")!.GetComponent<Text>()!.Value);
        var info = pop.Find("InfoText")!.GetComponent<Text>()!;
        Assert.Equal(Texts.Get("YOUR_TURN"), info.Value);
        Assert.Equal(f.Gui.player1Color, info.Color);
        Assert.Equal("avatar/1", pop.Find("Popup/p2Img")!.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// With avatars 3 and 6 chosen, p2Img does not always show player 2. The start pop-up shows
    /// both faces, 3 in p1Img and 6 in p2Img, while the other two put the side to play in p2Img: 6
    /// for player 1's opponent, 3 for player 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, -1, "avatar/3", "avatar/6")]
    [InlineData(1, false, -1, null, "avatar/6")]
    [InlineData(0, false, 2, null, "avatar/3")]
    public void Each_pop_up_shows_the_face_of_the_side_to_play(int player, bool isStart, int round, string? firstFace, string face)
    {
        using var f = new MatchScreensFixture();
        f.Gui.gameplayInfo = GameplayInfo.CreateDefault();
        f.Gui.gameplayInfo.currentP1 = 3;
        f.Gui.gameplayInfo.currentP2 = 6;

        f.Gui.ShowTurnPopup(player, isStart, round);

        var pop = f.Gui.turnPopInstance!;
        Assert.Equal(face, pop.Find("Popup/p2Img")!.GetComponent<Image>()!.Sprite!.Name);
        if (firstFace is not null) Assert.Equal(firstFace, pop.Find("Popup/p1Img")!.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// The caption depends on the mode as well as the side: against the computer it speaks to the
    /// one human, while in a local match it names the player by number.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, "StartPop", "YOUR_TURN")]
    [InlineData(false, 1, false, "TurnPop", "OPPONENTS_TURN")]
    [InlineData(true, 0, true, "StartPop", "PLAYER_1_TURN")]
    [InlineData(true, 1, false, "TurnPop", "PLAYER_2_TURN")]
    public void Start_and_turn_pop_ups_name_the_side_to_play(bool localPvp, int player, bool isStart, string pop, string key)
    {
        using var f = new MatchScreensFixture(localPvp: localPvp);
        f.Gui.ShowTurnPopup(player, isStart, -1);

        var instance = f.Gui.turnPopInstance!;
        Assert.Equal(pop, instance.Name);
        Assert.Equal(Texts.Get(key), instance.Find("InfoText")!.GetComponent<Text>()!.Value);
        if (isStart) Assert.Equal("avatar/1", instance.Find("Popup/p1Img")!.GetComponent<Image>()!.Sprite!.Name);

        f.Gui.HideTurnPop();
        f.Game.Step();
        Assert.False(instance.Exists());
        // The controller must not keep a reference to the hidden pop-up.
        Assert.Null(f.Gui.turnPopInstance);
    }

    [Fact]
    public void The_pause_pop_up_freezes_game_time_until_it_is_resumed()
    {
        using var f = new MatchScreensFixture();
        f.Game.TapElement(f.Gui.pauseButton!.GameObject);
        f.Game.Step();
        var pop = f.Gui.pausePopInstance!;
        Assert.Equal(0f, Time.TimeScale);

        // Asking for a pause while the pop-up is open keeps the same instance and does not stack a
        // second one.
        f.Gui.OnPauseClicked();
        Assert.Same(pop, f.Gui.pausePopInstance);

        // Game time stands still here, so the pop-up's opening animation has to advance in real
        // time to reach its visible state.
        f.Game.RunRealSeconds(1f);
        Assert.Equal(UiAnimations.Visible, pop.Find("Popup")!.GetComponent<Tovarra.Runtime.Animation.Animator>()!.CurrentState);

        f.Game.TapElement(pop.Find("BtnResume")!);
        f.Game.Step();
        Assert.False(pop.Exists());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_back_key_opens_the_pause_pop_up_and_closes_it_again()
    {
        using var f = new MatchScreensFixture();
        f.Game.Runtime.Input.PressBack();
        f.Game.Step();
        var pop = f.Gui.pausePopInstance!;
        Assert.True(pop.Exists());
        Assert.Equal(0f, Time.TimeScale);

        f.Game.Runtime.Input.PressBack();
        f.Game.Step();
        Assert.False(pop.Exists());
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Both rows make a resume and a new pause request meet before the next frame, once through
    /// input and once through direct calls to the handlers. The request must not open a new pop-up
    /// while the old one is closing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resume_and_a_second_pause_in_one_frame_close_the_pop_up_and_let_time_run(bool backKey)
    {
        using var f = new MatchScreensFixture();
        f.Gui.OnPauseClicked();
        f.Game.Step();
        var pop = f.Gui.pausePopInstance!;

        if (backKey)
        {
            f.Game.TapElement(pop.Find("BtnResume")!);
            // The tap and the key press are both made before the game steps.
            f.Game.Runtime.Input.PressBack();
        }
        else
        {
            // Both click handlers in one frame: resume, then the pause button's.
            pop.GetComponent<PauseController>()!.OnResume();
            f.Gui.OnPauseClicked();
        }
        f.Game.Step(2);

        Assert.False(pop.Exists());
        // The field may be null or may still refer to a destroyed pop-up, and either is accepted;
        // only a living one fails.
        Assert.False(f.Gui.pausePopInstance is { } second && second.Exists(), "A second pause pop-up opened while the first was closing.");
        Assert.Equal(1f, Time.TimeScale);

        // A further open and close shows that the collision left no state behind that blocks later
        // pauses.
        f.Game.Runtime.Input.PressBack();
        f.Game.Step();
        Assert.Equal(0f, Time.TimeScale);
        f.Game.Runtime.Input.PressBack();
        f.Game.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Resuming_keeps_the_freeze_that_a_tutorial_bubble_holds()
    {
        using var f = new MatchScreensFixture();
        // Any object can act as the holder of a freeze; the same instance must be passed to Pause
        // and to Play.
        var bubble = new object();
        TimescaleManager.Pause(bubble); // a tutorial bubble has frozen the match
        f.Gui.OnPauseClicked();
        f.Game.Step();
        f.Gui.pausePopInstance!.GetComponent<PauseController>()!.OnResume();
        f.Game.Step();
        // Resuming released only the pop-up's own hold. The bubble still has one, so time stays at
        // 0 until it lets go.
        Assert.Equal(0f, Time.TimeScale);

        TimescaleManager.Play(bubble);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pause_and_play_without_a_holder_stop_and_restart_time_and_leave_other_freezes_alone()
    {
        using var f = new MatchScreensFixture();
        TimescaleManager.Pause();
        Assert.Equal(0f, Time.TimeScale);
        TimescaleManager.Play();
        Assert.Equal(1f, Time.TimeScale);

        // Two holds are in force after both pauses, the bubble's and the one without a holder.
        // Play without an argument ends just the latter, so the scale stays 0, and releasing the
        // bubble brings it back to 1.
        var bubble = new object();
        TimescaleManager.Pause(bubble);
        TimescaleManager.Pause();
        TimescaleManager.Play();
        Assert.Equal(0f, Time.TimeScale);
        TimescaleManager.Play(bubble);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Restart_from_the_pause_pop_up_reloads_the_match_at_once_with_time_running()
    {
        // Match 5 is past the point where leaving a finished match requests an advertisement, so
        // the count of zero below shows that restarting does not ask for one.
        using var f = new MatchScreensFixture(currentPlay: 5);
        f.Gui.OnPauseClicked();
        f.Game.Step();
        f.Gui.pausePopInstance!.GetComponent<PauseController>()!.OnRestart();
        f.Game.Step();

        Assert.Equal("Gameplay", f.Game.Scenes.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, f.Ads.RequestCount);
        // This message is logged when the loading overlay starts a load, so its absence shows that
        // the restart bypasses the overlay.
        Assert.False(f.Game.Log.Contains("MyLoadAsync"));
    }

    /// <summary>
    /// Level 0 hides the medium vegetation; levels 1 and 2 both keep it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_quality_button_sets_the_level_marks_itself_and_switches_the_medium_vegetation(int level, bool vegetation)
    {
        using var f = new MatchScreensFixture();
        f.Gui.OnPauseClicked();
        f.Game.Step();
        var pause = f.Gui.pausePopInstance!.GetComponent<PauseController>()!;

        f.Game.TapElement(f.Gui.pausePopInstance.Find("Quality" + level)!);
        f.Game.Step();

        Assert.Equal(level, f.Game.Runtime.Screen.QualityLevel);
        Assert.Equal(vegetation, f.Gui.vegetationMedium!.ActiveSelf);
        // A button's place in the list is its quality level. With level 1 chosen, button 1 is
        // white and the others have resetColor.
        for (int i = 0; i < pause.qualityButtons.Count; i++)
            Assert.Equal(i == level ? Color.White : pause.resetColor, pause.qualityButtons[i].Color);
    }

    [Fact]
    public void The_frame_rate_watch_can_hide_the_medium_vegetation()
    {
        using var f = new MatchScreensFixture();
        Assert.True(f.Gui.vegetationMedium!.ActiveSelf);
        // Raising the event with level 0 hides the vegetation within the call, without a frame or
        // an open pause pop-up.
        Tovarra.Services.Quality.FPSCounter.OnQualityChanged.Raise(0);
        Assert.False(f.Gui.vegetationMedium.ActiveSelf);
    }
}
