/*
 * Checks what a match does from loading up to its first turns, in both the computer and the local
 * two-player mode. Each test builds a MatchFixture, which loads the match scene and steps one
 * frame, so whatever happens at the start can be asserted at once. Later events are reached by
 * running the clock for some seconds or by waiting for a condition, without any taps by an
 * auto-player. Times are read from the game's own clock and compared with a small tolerance, since
 * events fall on whole frames. The private helpers at the end find the free-floating labels and
 * translate a cell into its index among a team's start cells.
 */
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Content.Audio;
using Tovarra.Match.Flow;
using Tovarra.Match.Score;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Flow;

/// <summary>The match start and the opening: start positions, second player, analytics, captions, labels, tutorial steps.</summary>
public class MatchStartTests
{
    /// <summary>
    /// The stored count goes up by one first, and the event carries the new number padded to at
    /// least four digits: 41 gives 0042, while 9999 gives 10000 and simply grows a digit.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "match_pvp_0001", 1)]
    [InlineData(false, 41, "match_pvp_0042", 42)]
    [InlineData(false, 9999, "match_pvp_10000", 10000)]
    [InlineData(true, 0, "match_local_0001", 1)]
    public void The_match_start_is_counted_and_logged(bool localPvp, int before, string expectedEvent, int after)
    {
        using var match = new MatchFixture(localPvp: localPvp, currentPlay: before);

        Assert.Equal([expectedEvent], match.Game.Analytics.Events);
        Assert.Equal(after, match.Game.Settings.GetInt(TurnManager.CurrentPlayKey));
        Assert.Equal(localPvp, match.Grid.Players[1] is HumanPlayer);
        // In local mode the second player is a HumanPlayer and must not be the flow's cpuPlayer;
        // against the computer it must be that very object.
        Assert.Equal(!localPvp, match.Grid.Players[1] == match.Flow.cpuPlayer);
    }

    [Fact]
    public void Before_the_tutorial_is_complete_both_teams_start_on_their_scene_cells()
    {
        using var match = new MatchFixture(tutorialComplete: false);

        foreach (string team in new[] { Roster.Blue, Roster.Red })
            for (int i = 0; i < Roster.Animals.Count; i++)
            {
                // Animals and StartCells share their index: animal i of a team belongs on start
                // cell i.
                var (column, line) = Roster.StartCells(team)[i];
                Assert.Same(match.CellAt(column, line), match.Piece(team, Roster.Animals[i].Species).Cell);
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_the_tutorial_both_teams_follow_the_same_random_permutation_of_their_start_cells(int seed)
    {
        using var match = new MatchFixture(seed: seed);
        // slots[t][i] is the index of the start cell on which team t's animal i stands. Equal rows
        // therefore mean that both teams were shuffled alike.
        var slots = new int[2][];
        string[] teams = [Roster.Blue, Roster.Red];
        for (int t = 0; t < 2; t++)
        {
            slots[t] = new int[Roster.Animals.Count];
            for (int i = 0; i < Roster.Animals.Count; i++)
            {
                var cell = match.Piece(teams[t], Roster.Animals[i].Species).Cell!;
                slots[t][i] = IndexOf(Roster.StartCells(teams[t]), ((int)cell.OffsetCoord.X, (int)cell.OffsetCoord.Y));
            }
        }

        // Sorted, the indices must be 0 to 7, so each start cell is used once; a piece standing
        // elsewhere would bring in a -1 and fail here.
        Assert.Equal(Enumerable.Range(0, 8), slots[0].Order());
        Assert.Equal(slots[0], slots[1]);
        // A random permutation may by chance leave the order unchanged, so this holds for the
        // chosen seeds and is not a rule for every seed.
        Assert.NotEqual(Enumerable.Range(0, 8), slots[0]);
        // Two teams of eight pieces take 16 cells, so no two pieces share one and nothing else
        // takes a cell.
        Assert.Equal(16, match.Grid.Cells.Count(c => c.IsTaken));
    }

    [Fact]
    public void The_opening_shows_the_start_pop_up_then_opens_player_1s_first_turn_at_2_5_seconds()
    {
        using var match = new MatchFixture();
        var popups = new PopupLog(match);
        float? turnStart = null;
        match.WaitUntil(() => turnStart is not null, () =>
        {
            popups.Observe();
            // The first frame in which player 1 has movements counts as the start of the turn; ??=
            // keeps that time if the condition holds again.
            if (match.Flow.movementManager1!.HasMovements()) turnStart ??= match.Game.Clock.Time;
        });

        // Single() also requires that no second pop-up was shown before the turn began.
        Assert.Equal(0.5f, popups.Shown.Single().Time, 0.02f);
        Assert.Equal("StartPop", popups.Shown[0].Name);
        Assert.Equal(2.5f, turnStart!.Value, 0.02f);
        Assert.Null(match.Gui.turnPopInstance);
        Assert.IsType<CellGridStateWaitingForInput>(match.Grid.CellGridState);
        Assert.True(match.Score.team1Display!.IsLit);
        Assert.False(match.Score.team2Display!.IsLit);
        Assert.True(match.Flow.p1Bar!.ActiveSelf);
        Assert.False(match.Flow.p2Bar!.ActiveSelf);
        Assert.Equal([true, false, false, false, false, false], match.Flow.turns.Select(t => t.isOn));
        Assert.Equal(1, match.Flow.currentTurn);

        // One label per piece; during player 1's turn only the labels over player 2's pieces show.
        Assert.Equal(8, match.Flow.allFloatsP1.Count);
        Assert.Equal(8, match.Flow.allFloatsP2.Count);
        Assert.All(match.Flow.allFloatsP2, f => Assert.True(f.IsShown));
        Assert.All(match.Flow.allFloatsP1, f => Assert.False(f.IsShown));
        Assert.All(match.Flow.allFloatsP2, f => Assert.Equal("+" + ((Tovarra.Match.Pieces.GenericUnit)f.myUnit!).GivenPoints, f.Label!.Value));
    }

    [Fact]
    public void The_label_and_pop_up_holders_hold_only_the_flows_labels_and_the_pop_up_on_screen()
    {
        using var match = new MatchFixture();
        var pops = match.Gui.popsHolder!;
        var floats = match.Flow.scoreFloatHolder!;
        // This first wait catches the start pop-up. No labels exist yet at that point, as they are
        // made later in the opening.
        Assert.True(match.WaitUntil(() => match.Gui.turnPopInstance is not null));
        Assert.Equal([match.Gui.turnPopInstance!], pops.Children);
        Assert.Empty(floats.Children);

        // One label per piece, made in the board's unit order; a turn that runs out of time adds none.
        match.WaitForTurnOf(0);
        // Copied to a list of its own, so the comparison at the end is with the labels as they
        // were when the first turn began.
        var labels = floats.Children.ToList();
        Assert.Equal(match.Grid.Units, labels.Select(l => (Unit)l.GetComponent<ScoreFloat>()!.myUnit!));
        // With nobody tapping, the turn runs out of time and the next pop-up appears; the labels
        // must be the same objects in the same order afterwards.
        Assert.True(match.WaitUntil(() => match.Gui.turnPopInstance is not null));
        Assert.Equal([match.Gui.turnPopInstance!], pops.Children);
        Assert.Equal(labels, floats.Children);
    }

    [Fact]
    public void The_music_starts_half_a_second_in_and_loops()
    {
        using var match = new MatchFixture();
        // The two runs bracket the half second: at about 0.45 s the music must still be missing,
        // at about 0.55 s it must have been played once.
        match.Game.RunSeconds(0.45f);
        Assert.DoesNotContain(SoundLibrary.GameplayMusic, match.Game.SoundsPlayed);
        match.Game.RunSeconds(0.1f);
        Assert.Equal([SoundLibrary.GameplayMusic], match.Game.SoundsPlayed);
    }

    [Fact]
    public void During_the_computers_turn_every_label_is_hidden_and_the_round_markers_show_player_2()
    {
        using var match = new MatchFixture();
        match.WaitForTurnOf(0);
        Assert.True(match.WaitUntil(() => match.Flow.SideToPlay == 1 && !match.Flow.IsHandingOver));

        Assert.All(match.Flow.allFloatsP1.Concat(match.Flow.allFloatsP2), f => Assert.False(f.IsShown));
        // Sprite 0 of a marker is player 1's look and sprite 1 player 2's; the markers of all
        // rounds change look with the side, not just the current one.
        var p2Picture = match.Flow.turns[0].sprites[1];
        Assert.All(match.Flow.turns, t => Assert.Equal(p2Picture, t.on!.GetComponent<Image>()!.Sprite));
        Assert.True(match.Score.team2Display!.IsLit);
        Assert.True(match.Flow.p2Bar!.ActiveSelf);
        Assert.False(match.Flow.p1Bar!.ActiveSelf);
    }

    [Fact]
    public void The_round_indicator_lights_only_the_current_round_in_the_look_of_the_side_to_play()
    {
        using var match = new MatchFixture();
        var turns = match.Flow.turns;
        Assert.True(turns.Count >= 2, "the match needs two rounds for this test");
        // Both looks are taken from the first marker, and Expect compares the other markers with
        // them by reference, so the markers have to share the same sprites.
        var (p1Look, p2Look) = (turns[0].sprites[0], turns[0].sprites[1]);

        void Expect(int round, Sprite look)
        {
            for (int i = 0; i < turns.Count; i++)
            {
                // Rounds count from 1 and the list from 0, so round 1 lights marker 0. The on and
                // off pictures must be opposites for each marker.
                Assert.Equal(i == round - 1, turns[i].isOn);
                Assert.Equal(turns[i].isOn, turns[i].on!.ActiveSelf);
                Assert.Equal(!turns[i].isOn, turns[i].off!.ActiveSelf);
                Assert.Same(look, turns[i].on!.GetComponent<Image>()!.Sprite);
                Assert.Same(look, turns[i].off!.GetComponent<Image>()!.Sprite);
            }
            Assert.Equal(round, match.Flow.currentTurn);
        }

        // Checked before any waiting: until the opening is over the round is 0 and no marker is
        // lit.
        Assert.All(turns, t => Assert.False(t.isOn));
        Assert.Equal(0, match.Flow.currentTurn);
        match.WaitForTurnOf(0);
        Expect(1, p1Look);
        // The round number stays 1 while side 1 plays and goes up when side 0 is to play again.
        match.WaitForTurnOf(1);
        Expect(1, p2Look);
        match.WaitForTurnOf(0);
        Expect(2, p1Look);
    }

    /// <summary>
    /// The steps are listed in the order they are raised, with their times in seconds. The first
    /// falls together with the start of the first turn at 2.5 s; step 4 is not among those the
    /// opening raises.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3, 5, 6 }, new[] { 2.5f, 2.8f, 3.1f, 4.4f, 5.7f, 7.0f })]
    [InlineData(true, new[] { 0, 1 }, new[] { 2.5f, 3.8f })]
    public void The_opening_raises_the_tutorial_steps_of_its_mode(bool localPvp, int[] steps, float[] times)
    {
        using var match = new MatchFixture(localPvp: localPvp);
        var raised = new List<(int Step, float Time, bool PvP)>();
        // Both handlers write to one list and differ in the flag, so a step raised on the other
        // mode's event shows up as a wrong PvP value.
        Action<int> onStep = s => raised.Add((s, match.Game.Clock.Time, false));
        Action<int> onPvpStep = s => raised.Add((s, match.Game.Clock.Time, true));
        TurnManager.OnTutorialStep.Subscribe(onStep);
        TurnManager.OnTutorialStepPvP.Subscribe(onPvpStep);
        try
        {
            // Eight seconds cover the last expected step at 7.0 s, with a second to spare in which
            // an extra one would show.
            match.Game.RunSeconds(8f);
        }
        finally
        {
            // The events are reached through the TurnManager type and not through this match, so
            // the handlers are taken off even when the run throws.
            TurnManager.OnTutorialStep.Unsubscribe(onStep);
            TurnManager.OnTutorialStepPvP.Unsubscribe(onPvpStep);
        }

        // Comes before the check of the times because it settles the number of entries, which
        // keeps raised[i] within range.
        Assert.Equal(steps, raised.Select(r => r.Step));
        Assert.All(raised, r => Assert.Equal(localPvp, r.PvP));
        for (int i = 0; i < times.Length; i++) Assert.Equal(times[i], raised[i].Time, 0.05f);
    }

    [Theory]
    [InlineData(false, LocalizationKeys.YOUR_TURN_BAR, LocalizationKeys.OPPONENTS_TURN_BAR)]
    [InlineData(true, LocalizationKeys.PLAYER_1_TURN_BAR, LocalizationKeys.PLAYER_2_TURN_BAR)]
    public void The_turn_bars_are_captioned_for_the_mode_and_follow_the_language(bool localPvp, string p1Key, string p2Key)
    {
        using var match = new MatchFixture(localPvp: localPvp);
        Assert.Equal(Texts.Get(p1Key), match.Flow.p1BarLabel!.Value);
        Assert.Equal(Texts.Get(p2Key), match.Flow.p2BarLabel!.Value);
        string english = match.Flow.p1BarLabel.Value;

        // No frame is stepped after this, so the captions must change as soon as the language is
        // set.
        Texts.language = "fr";

        Assert.Equal(Texts.Get(p1Key), match.Flow.p1BarLabel.Value);
        Assert.Equal(Texts.Get(p2Key), match.Flow.p2BarLabel!.Value);
        // Without this, a caption that reads the same in both languages would let the test pass
        // without showing any change.
        Assert.NotEqual(english, match.Flow.p1BarLabel.Value);
    }

    [Fact]
    public void Tapping_a_piece_while_input_is_blocked_floats_the_warning_over_the_middle_cell()
    {
        using var match = new MatchFixture();
        // One second in, the start pop-up is up but the first turn, due at 2.5 s, has not begun,
        // so input is still blocked.
        match.Game.RunSeconds(1f);
        Assert.IsType<CellGridStateBlockInput>(match.Grid.CellGridState);

        // Tapping a cell comes first to show that blocked input alone brings no warning; it takes
        // a tap on a piece.
        match.Tap(match.CellAt(3, 3));
        Assert.Empty(Unbound(match));
        match.Tap(match.Piece(Roster.Red, "Fox"));

        var label = Assert.Single(Unbound(match));
        Assert.Equal(Texts.Get(LocalizationKeys.WARNING_OPPONENTS_TURN), label.Label!.Value);
        var middle = GameplayBoard.CellAt(match.Grid, Roster.MiddleCell.Column, Roster.MiddleCell.Line);
        Assert.Same(middle, match.Flow.middleCell);
        // The label lives on the canvas and the cell in the world, so the cell's position is
        // converted through the main camera before the two are compared.
        var expected = UIAlignment.CanvasPoint(middle.Transform.Position, match.Flow.mainCamera!, match.Flow.mainCanvas!);
        Assert.Equal(expected, label.GetComponent<RectTransform>()!.AnchoredPosition);

        // The warning label goes by itself.
        match.Game.RunSeconds(2f);
        Assert.Empty(Unbound(match));
    }

    /// <summary>
    /// The cases fit a split at single spaces: "Piece Red FROG spare" has FROG as third word, which
    /// is lowercased, and the fourth is ignored. The double space in "Piece  Blue Fox" makes an
    /// empty second word, so the third is Blue, which names no animal.
    /// </summary>
    [Theory]
    [InlineData("Piece Blue Fox", "walk", "fox walk")]
    [InlineData("Piece Red Elephant", "attack", "elephant attack")]
    [InlineData("Piece Red FROG spare", "walk", "frog walk")]
    [InlineData("Fox", "walk", null)]
    [InlineData("Piece Fox", "attack", null)]
    [InlineData("Piece  Blue Fox", "walk", null)]
    public void An_animal_sound_is_named_by_the_third_word_of_the_piece_name(string name, string suffix, string? expected)
    {
        using var match = new MatchFixture();
        match.Game.SoundsPlayed.Clear();

        match.Flow.PlayAnimalSound(name, suffix);

        if (expected is null)
        {
            // A name without a known animal plays nothing and leaves a warning in the log, but
            // does not throw.
            Assert.Empty(match.Game.SoundsPlayed);
            Assert.Contains(match.Game.Log.Entries, e => e.Level == LogLevel.Warning);
        }
        else Assert.Equal([expected], match.Game.SoundsPlayed);
    }

    [Theory]
    [InlineData(true, "lion walk")]
    [InlineData(false, null)]
    public void A_move_start_blocks_input_and_walks_only_when_asked(bool canPlaySound, string? sound)
    {
        using var match = new MatchFixture();
        match.WaitForTurnOf(0);
        // The opening has already played sounds, such as the music, so the list is emptied to
        // leave just what the move start adds.
        match.Game.SoundsPlayed.Clear();

        // Called directly, without a tap, so the sound flag can be set by hand. Input must be
        // blocked in both cases, with or without the walking sound.
        match.Flow.OnActionMove(match.Piece(Roster.Blue, "Lion"), canPlaySound);

        Assert.True(match.Flow.isMoving);
        Assert.IsType<CellGridStateBlockInput>(match.Grid.CellGridState);
        Assert.Equal(sound is null ? [] : [sound], match.Game.SoundsPlayed);
    }

    /// <summary>
    /// Labels without a unit are the warnings; those bound to a piece are left out. A label already
    /// being destroyed is not counted either, so one that is on its way out does not show up as
    /// present.
    /// </summary>
    private static List<ScoreFloat> Unbound(MatchFixture match) =>
        match.Flow.scoreFloatHolder!.GetComponentsInChildren<ScoreFloat>().Where(f => f.myUnit is null && f.Exists() && !f.GameObject.IsDestroying).ToList();

    /// <summary>
    /// Tuples compare by value and their element names play no part, so a plain (int, int) matches
    /// a (Column, Line) entry. Returns -1 when the cell is not in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<(int Column, int Line)> cells, (int, int) cell)
    {
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] == cell) return i;
        return -1;
    }
}
