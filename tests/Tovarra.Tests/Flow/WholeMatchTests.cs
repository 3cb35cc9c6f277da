/*
 * Plays whole matches with an AutoPlayer and checks what they leave behind: rounds, pop-ups,
 * scores, sounds, analytics events, settings and the next scene. Tests built on MatchFixture step
 * through its PlayUntil, with an observer where something must be sampled on the way; the menu
 * test sets up a HeadlessGame itself and calls AutoPlayer.Update in its own loop. Two things
 * outlive a single match, the Unit.OnActionAttack event and the localization texts, so the tests
 * that touch them directly restore them in a finally block.
 */
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Content.Audio;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Runtime.Services;
using Tovarra.Services.Ads;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Flow;

/// <summary>Whole matches played by the auto-player, frame by frame, from the opening to the result.</summary>
public class WholeMatchTests
{
    /// <summary>
    /// The seeds give different matches, so the checks are rules that hold for every result and
    /// expect no particular score or winner.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_match_against_the_computer_runs_its_rounds_to_the_result(int seed)
    {
        using var match = new MatchFixture(seed: seed);
        var popups = new PopupLog(match);
        // Points by the capturing player's number, counted from the attack event and so
        // independently of the score under test.
        var earned = new int[2];
        var roars = new List<string>();
        // The handler is kept in a variable because Unsubscribe must be given the same delegate
        // that was subscribed.
        Action<Unit, Unit> onCapture = (attacker, victim) =>
        {
            earned[attacker.PlayerNumber] += ((GenericUnit)victim).GivenPoints;
            roars.Add(SoundLibrary.AnimalSoundName(((GenericUnit)attacker).UnitName, SoundLibrary.Attack));
        };
        Unit.OnActionAttack.Subscribe(onCapture);
        try
        {
            Assert.True(match.PlayUntil(() => popups.ResultTime is not null, popups.Observe), "The match never reached its result.");
        }
        finally
        {
            // The event belongs to the Unit type and not to this match. A handler left behind
            // would go on counting the captures of other tests.
            Unit.OnActionAttack.Unsubscribe(onCapture);
        }

        Assert.Equal(Roster.Rounds, match.Flow.currentTurn);
        Assert.Equal(1, popups.Count("StartPop"));
        Assert.Equal(Roster.Rounds, popups.Count("TurnPop"));
        Assert.Equal(Roster.Rounds - 1, popups.Count("RoundPop"));
        Assert.Equal("StartPop", popups.Shown[0].Name);

        // Each side scores exactly the points of the pieces it took.
        Assert.Equal(earned[0], match.Score.p1Score);
        Assert.Equal(earned[1], match.Score.p2Score);
        // A second way to the same score: a team's full points less those of its pieces still on
        // the board are the points the other side took.
        Assert.Equal(Roster.TeamPoints - match.Pieces(1).Sum(p => p.GivenPoints), match.Score.p1Score);
        Assert.Equal(Roster.TeamPoints - match.Pieces(0).Sum(p => p.GivenPoints), match.Score.p2Score);

        int winner = match.Flow.Winner;
        // Winner is -1 for a draw, 0 for player 1 and 1 for player 2. A score of 7 to 4 gives 0.
        Assert.Equal(match.Score.p1Score == match.Score.p2Score ? -1 : match.Score.p1Score > match.Score.p2Score ? 0 : 1, winner);
        string outcome = winner switch { -1 => "draw", 0 => "win", _ => "lose" };
        // The list is compared whole, so a match reports its start and its outcome and nothing
        // else.
        Assert.Equal(["match_pvp_0001", "match_pvp_" + outcome], match.Game.Analytics.Events);
        // A draw ends with the losing sound, as there is no third one for it here.
        Assert.Equal(winner == 0 ? SoundLibrary.Win : SoundLibrary.Lose, match.Game.SoundsPlayed[^1]);
        Assert.Equal(winner == 0 ? "WinPop" : winner == 1 ? "LosePop" : "DrawPop", match.Gui.ResultInstance!.Name);

        // Every sound asked for exists, the music plays and every capture roared with the capturing species.
        Assert.Contains(SoundLibrary.GameplayMusic, match.Game.SoundsPlayed);
        Assert.All(match.Game.SoundsPlayed, name => Assert.NotNull(SoundLibrary.Find(name)));
        Assert.DoesNotContain(match.Game.Log.Entries, e => e.Level >= LogLevel.Warning);
        // Both lists are in the order of the captures, so a roar that is missing, doubled or of
        // the wrong species breaks the match between them.
        Assert.Equal(roars, match.Game.SoundsPlayed.Where(name => name.EndsWith(" " + SoundLibrary.Attack, StringComparison.Ordinal)));
        // In a match without captures the comparison above would hold for two empty lists and
        // prove nothing.
        Assert.NotEmpty(roars);
    }

    [Fact]
    public void With_three_rounds_the_pop_ups_come_in_order_and_the_result_follows_the_last_turn_by_5_1_seconds()
    {
        // Keeps the first three turns and removes the rest, which makes the match three rounds
        // long.
        using var match = new MatchFixture(tweak: scene => MatchFixture.FlowOf(scene).turns.RemoveRange(3, Roster.Rounds - 3));
        var popups = new PopupLog(match);
        float? lastTurnEnded = null;
        void Observe()
        {
            popups.Observe();
            // Player 2 closes a round, so the first hand-over seen in round 3 with side 1 to play
            // is the end of the last turn. The null check keeps that first time.
            if (lastTurnEnded is null && match.Flow.currentTurn == 3 && match.Flow.SideToPlay == 1 && match.Flow.IsHandingOver)
                lastTurnEnded = match.Game.Clock.Time;
        }

        Assert.True(match.PlayUntil(() => popups.ResultTime is not null, Observe));

        string round = Texts.Get(LocalizationKeys.ROUND);
        Assert.Equal(["StartPop", "TurnPop", "RoundPop", "TurnPop", "RoundPop", "TurnPop"], popups.Names);
        // Round 1 has no round pop-up, so the first one, third in the list, already announces
        // round 2.
        Assert.Equal(round + " 2", popups.Shown[2].Round);
        Assert.Equal(round + " 3", popups.Shown[4].Round);
        // The last argument is a tolerance: the pop-up may come 0.02 seconds to either side of
        // 0.5.
        Assert.Equal(0.5f, popups.Shown[0].Time, 0.02f);
        Assert.NotNull(lastTurnEnded);
        // The small margin below is for float rounding, the larger one above for the frames in
        // which the end and the pop-up are noticed.
        Assert.InRange(popups.ResultTime!.Value - lastTurnEnded!.Value, 5.1f - 0.001f, 5.1f + 0.06f);
        Assert.Equal(3, match.Flow.currentTurn);
    }

    [Fact]
    public void A_local_two_player_match_runs_to_its_result_with_both_sides_played_by_hand()
    {
        using var match = new MatchFixture(localPvp: true);
        var popups = new PopupLog(match);
        bool sawPlayer1LabelsInPlayer2Turn = false;
        void Observe()
        {
            popups.Observe();
            // Hand-overs are left out, as labels still showing from player 1's own turn would set
            // the flag wrongly.
            if (match.Flow.SideToPlay == 1 && !match.Flow.IsHandingOver && match.Flow.allFloatsP1.Any(f => f.Exists() && f.IsShown))
                sawPlayer1LabelsInPlayer2Turn = true;
        }

        Assert.True(match.PlayUntil(() => popups.ResultTime is not null, Observe));

        Assert.Equal(Roster.Rounds, popups.Count("TurnPop"));
        Assert.True(sawPlayer1LabelsInPlayer2Turn, "During the second player's turn the labels over player 1's pieces should show.");
        Assert.IsType<HumanPlayer>(match.Grid.Players[1]);
        Assert.Equal(Texts.Get(LocalizationKeys.PLAYER_1_TURN_BAR), match.Flow.p1BarLabel!.Value);
        Assert.Equal(Texts.Get(LocalizationKeys.PLAYER_2_TURN_BAR), match.Flow.p2BarLabel!.Value);

        int winner = match.Flow.Winner;
        string outcome = winner switch { -1 => "draw", 0 => "win", _ => "lose" };
        // A local match has its own start event but reports its outcome under the same names as
        // one against the computer.
        Assert.Equal(["match_local_0001", "match_pvp_" + outcome], match.Game.Analytics.Events);
        // Either winner is a person at this device, so only a draw gets the losing sound. The
        // pop-up follows the same rule, though the event above says "lose" when player 2 wins.
        Assert.Equal(winner == -1 ? SoundLibrary.Lose : SoundLibrary.Win, match.Game.SoundsPlayed[^1]);
        Assert.Equal(winner == -1 ? "DrawPop" : "WinPop", match.Gui.ResultInstance!.Name);
        // A move takes two taps, one on the piece and one on its target, and a turn has two moves.
        // One side alone thus makes about four taps a round, and more needs both.
        Assert.True(match.Player.TapCount > 4 * Roster.Rounds, "The auto-player should have played both sides.");
    }

    [Fact]
    public void The_first_match_on_a_device_is_the_tutorial_and_the_auto_player_finishes_it_and_the_match()
    {
        // Both arguments are needed: the setting must say that the tutorial is still to be done,
        // and the fixture must include it.
        using var match = new MatchFixture(tutorialComplete: false, withTutorial: true);
        Assert.True(match.PlayUntil(() => match.Flow.IsGameOver), "The tutorial match never reached its result.");

        Assert.Equal(1, match.Game.Settings.GetInt(TurnManager.TutorialCompleteKey));
        var events = match.Game.Analytics.Events;
        Assert.Equal("match_pvp_0001", events[0]);
        Assert.Contains("tutorial_start", events);
        Assert.Contains("tutorial_step_1", events);
        Assert.Contains("tutorial_step_7", events);
        Assert.Contains("tutorial_complete", events);
        Assert.Equal(Roster.Rounds, match.Flow.currentTurn);
        // A tutorial that left the time scale changed or cells blocked would spoil the match that
        // follows it, so both must be back to normal.
        Assert.Equal(1f, match.Game.Clock.TimeScale);
        Assert.All(match.Grid.Cells, c => Assert.False(c.blockedByTutorial));
    }

    /// <summary>
    /// The tweak cannot use the match variable, which is not assigned until its constructor
    /// returns, so it reaches the settings through GameRuntime.Current.
    /// </summary>
    [Fact]
    public void The_first_local_match_runs_the_two_player_tutorial_and_then_the_match()
    {
        // The tutorial against the computer is done, the two-player one is not.
        using var match = new MatchFixture(localPvp: true, tutorialComplete: false, withTutorial: true,
            tweak: _ => Tovarra.Runtime.GameRuntime.Current.Settings.SetInt(TurnManager.TutorialCompleteKey, 1));
        Assert.True(match.PlayUntil(() => match.Flow.IsGameOver));

        Assert.Equal(1, match.Game.Settings.GetInt(Tovarra.Match.Tutorial.TutorialController.TutorialPvpCompleteKey));
        Assert.Contains("tutorial_pvp_step_2", match.Game.Analytics.Events);
        Assert.Contains("tutorial_complete_pvp", match.Game.Analytics.Events);
        Assert.Equal(Roster.Rounds, match.Flow.currentTurn);
    }

    /// <summary>
    /// With two matches before it, this one is the third and the first to request the ad. With one
    /// before it there is no request.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    public void The_interstitial_is_requested_when_leaving_from_the_third_match_on(int matchesBefore, bool requested)
    {
        using var match = new MatchFixture(currentPlay: matchesBefore);
        match.Player.ResultChoice = AutoPlayerResultChoice.Menu;
        var ads = match.Gui.GetComponent<QXAdvertisement>()!;

        Assert.True(match.PlayUntil(() => match.Player.PressedResult));
        // The stored count includes the match just played, so 2 becomes 3.
        Assert.Equal(matchesBefore + 1, match.Game.Settings.GetInt(TurnManager.CurrentPlayKey));
        Assert.Equal(requested ? 1 : 0, ads.RequestCount);
        if (requested) Assert.Equal(QXAdvertisement.Interstitial, ads.LastRequestedPlacement);
        // The menu is not there at once after the press, so up to 600 frames are allowed for the
        // loading.
        Assert.True(match.WaitUntil(() => match.Game.Scenes.ActiveScene.Name == "Main", maxFrames: 600), "The menu should load through the loading overlay.");
    }

    [Theory]
    [InlineData(AutoPlayerMenuChoice.Online, "match_pvp_0001", "match_pvp_0002")]
    [InlineData(AutoPlayerMenuChoice.Local, "match_local_0001", "match_local_0002")]
    public void From_the_menu_the_auto_player_plays_a_match_goes_back_and_plays_another(AutoPlayerMenuChoice choice, string first, string second)
    {
        using var game = new Tovarra.Runtime.Headless.HeadlessGame(seed: 5);
        // The texts are shared by the whole process, so they are reset both before the game starts
        // and after it ends.
        Texts.Reset();
        try
        {
            // Both tutorials are marked as done before the game starts, so that either menu choice
            // leads straight into a normal match.
            game.Settings.SetInt(TurnManager.TutorialCompleteKey, 1);
            game.Settings.SetInt(Tovarra.Match.Tutorial.TutorialController.TutorialPvpCompleteKey, 1);
            Tovarra.Scenes.GameSetup.Register(game.Runtime);
            Tovarra.Scenes.GameSetup.Start(game.Runtime, "en");
            var player = new AutoPlayer(game.Runtime) { MenuChoice = choice, ResultChoice = AutoPlayerResultChoice.Menu };

            Assert.True(game.StepUntil(() =>
            {
                player.Update();
                // The second result must be pressed and the menu be back, as the way back is part
                // of what is tested.
                return player.ResultsPressed == 2 && game.Scenes.ActiveScene.Name == "Main";
            }, maxFrames: 200_000), "Two matches from the menu and back should be played.");

            Assert.Equal(2, game.Settings.GetInt(TurnManager.CurrentPlayKey));
            // The two prefixes cover online and local starts, so the first event found shows which
            // kind of match the menu really opened.
            Assert.Equal(first, game.Analytics.Events.First(e => e.StartsWith("match_p", StringComparison.Ordinal) || e.StartsWith("match_l", StringComparison.Ordinal)));
            Assert.Contains(second, game.Analytics.Events);
            // The letter after the prefix tells outcomes (win, lose, draw) from start events,
            // which go on with digits. Two matches give exactly two.
            Assert.Equal(2, game.Analytics.Events.Count(e => e.StartsWith("match_pvp_w", StringComparison.Ordinal) || e.StartsWith("match_pvp_l", StringComparison.Ordinal) || e.StartsWith("match_pvp_d", StringComparison.Ordinal)));
        }
        finally
        {
            Texts.Reset();
        }
    }

    [Fact]
    public void Play_again_loads_a_new_match_that_counts_as_the_next_one()
    {
        using var match = new MatchFixture();
        match.Player.ResultChoice = AutoPlayerResultChoice.PlayAgain;
        Assert.True(match.PlayUntil(() => match.Player.PressedResult));
        // The old match's turn manager may still be found for some frames, so the wait asks for a
        // different one.
        Assert.True(match.WaitUntil(() => AutoPlayer.FindTurnManager(match.Game.Runtime) is { } next && next != match.Flow, maxFrames: 600));
        // One more frame after the new turn manager appears, before its count and start event are
        // read.
        match.Game.Step();
        Assert.Equal(2, match.Game.Settings.GetInt(TurnManager.CurrentPlayKey));
        Assert.Equal("match_pvp_0002", match.Game.Analytics.Events[^1]);
    }
}
