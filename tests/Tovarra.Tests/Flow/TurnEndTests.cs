/*
 * Steps matches frame by frame on a MatchFixture and checks what ends a turn: the last allowed
 * move or the clock, and what a pause holds back. Each test builds its own fixture, steps to a
 * known moment with WaitForTurnOf or WaitUntil, taps pieces and cells, and then steps on to the
 * hand-over, which it recognises by Flow.IsHandingOver. The callback given to WaitUntil as second
 * argument samples the match while it steps, so a test can keep values that may have changed by
 * the time the wait returns. Where pop-ups matter, that callback feeds a PopupLog.
 */
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Content.Audio;
using Tovarra.Match.Score;
using Tovarra.Match.Turn;
using Tovarra.Runtime.UI;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Flow;

/// <summary>How turns end: by the last move, by the time, and what pausing and a vanished side do to that.</summary>
public class TurnEndTests
{
    private const string Blue = Roster.Blue;
    private const string Red = Roster.Red;

    [Fact]
    public void A_time_out_during_a_move_lets_the_move_and_its_capture_finish_before_the_turn_ends()
    {
        // The Red Lion waits three cells up the Elephant's file.
        using var match = new MatchFixture(tutorialComplete: false, tweak: scene => MatchFixture.Place(scene, Red, "Lion", 0, 2));
        var elephant = match.Piece(Blue, "Elephant");
        var lion = match.Piece(Red, "Lion");
        match.WaitForTurnOf(0);
        var timer = match.Flow.movementManager1!;
        // The timer counts up, so this stops with at most 0.4 seconds left: early enough for both
        // taps to be accepted, late enough for the time to run out during the walk.
        Assert.True(match.WaitUntil(() => timer.currentTime >= MovementManager.TurnSeconds - 0.4f));

        // The first tap selects the Elephant, the second names the Lion's cell as its target.
        match.Tap(elephant);
        match.Tap(lion);
        Assert.True(elephant.IsMoving, "The capture move should be under way.");

        // The start values make the test fail if the observer never sees the moment it looks for:
        // no overlap, no score, and a piece still moving.
        bool timedOutDuringMove = false;
        int? scoreAtHandOver = null;
        bool movingAtHandOver = true;
        Assert.True(match.WaitUntil(() => match.Flow.IsHandingOver, () =>
        {
            // The flag needs both conditions in one sample, as seen one after the other they would
            // not show that the time ended during the walk.
            if (match.Flow.turnTimeEnded && elephant.IsMoving) timedOutDuringMove = true;
            // Only the first sample of the hand-over counts. A score that arrived later would
            // otherwise hide that the turn ended too early.
            if (match.Flow.IsHandingOver && scoreAtHandOver is null)
            {
                scoreAtHandOver = match.Score.p1Score;
                movingAtHandOver = elephant.IsMoving || match.Flow.isMoving;
            }
        }));

        Assert.True(timedOutDuringMove, "The time should have run out while the Elephant walked.");
        Assert.False(movingAtHandOver);
        // The captured Lion no longer exists in the scene, but its points can still be read from
        // the object.
        Assert.Equal(lion.GivenPoints, scoreAtHandOver);
        Assert.Same(match.CellAt(0, 2), elephant.Cell);
        Assert.False(lion.Exists());
        // Only one move was made and a turn allows two, so an empty allowance here means that the
        // time-out took the other one.
        Assert.False(timer.HasMovements());

        // One hand-over to player 2, and no second one.
        var popups = new PopupLog(match);
        // The log starts after the hand-over has begun, so it holds no earlier pop-up, and a
        // second hand-over would show up as an extra name.
        match.WaitUntil(() => match.Flow.SideToPlay == 1 && !match.Flow.IsHandingOver, popups.Observe);
        Assert.Equal(["TurnPop"], popups.Names);
        Assert.False(match.Flow.turnTimeEnded);
        Assert.Equal(1, match.Grid.CurrentPlayerNumber);
    }

    [Fact]
    public void A_time_out_without_a_move_ends_the_turn_at_once_and_blocks_input()
    {
        using var match = new MatchFixture();
        match.WaitForTurnOf(0);
        float start = match.Game.Clock.Time;
        Assert.True(match.WaitUntil(() => match.Flow.IsHandingOver));

        // The lower bound has no tolerance, as a turn must not be cut short. The upper one leaves
        // 0.05 seconds because the end is noticed only on a frame.
        Assert.InRange(match.Game.Clock.Time - start, MovementManager.TurnSeconds, MovementManager.TurnSeconds + 0.05f);
        Assert.IsType<CellGridStateBlockInput>(match.Grid.CellGridState);
        Assert.Equal(0, match.Score.p1Score);
    }

    [Fact]
    public void A_time_out_says_times_up_over_the_board_before_the_turn_pop_up_at_the_usual_time()
    {
        using var match = new MatchFixture();
        match.WaitForTurnOf(0);
        // ToList copies the children as they are now. Comparing the holder's own collection with
        // itself later could not reveal an added label.
        var pointLabels = match.Flow.scoreFloatHolder!.Children.ToList();
        Assert.True(match.WaitUntil(() => match.Flow.IsHandingOver));
        float handOver = match.Game.Clock.Time;

        // Single fails both when no label carries the text and when the time-out puts up more than
        // one.
        var label = match.Flow.timesUpHolder!.GetComponentsInChildren<ScoreFloat>()
            .Select(f => f.Label!)
            .Single(t => t.Value == Texts.Get(LocalizationKeys.TIMES_UP));
        // The label was found through the localization key, so the literal is what pins the
        // English wording.
        Assert.Equal("Time's up!", label.Value);
        // The point labels' holder keeps only its labels: the time-out adds none there.
        Assert.Equal(pointLabels, match.Flow.scoreFloatHolder.Children);
        Assert.Null(match.Gui.turnPopInstance);

        Assert.True(match.WaitUntil(() => match.Gui.turnPopInstance is not null));
        // The pop-up is due about 1.1 seconds after the hand-over begins, and the window leaves
        // room for whole frames.
        Assert.InRange(match.Game.Clock.Time - handOver, 1.09f, 1.13f);
    }

    [Fact]
    public void Once_the_time_has_run_out_a_tap_moves_no_piece()
    {
        using var match = new MatchFixture();
        match.WaitForTurnOf(0);
        var elephant = match.Piece(Blue, "Elephant");
        var cell = elephant.Cell!;
        // The piece has to be selected while the turn still runs, so the wait stops 0.2 seconds
        // before its end.
        Assert.True(match.WaitUntil(() => match.Flow.movementManager1!.currentTime >= MovementManager.TurnSeconds - 0.2f));
        match.Tap(elephant);
        Assert.IsType<CellGridStateUnitSelected>(match.Grid.CellGridState);
        // The destination is read now because the selected state, which holds the reachable cells,
        // is replaced once the turn ends. A cell that is not taken makes the later tap a plain
        // move.
        var destination = ((CellGridStateUnitSelected)match.Grid.CellGridState!).PathsInRange.First(c => !c.IsTaken);

        Assert.True(match.WaitUntil(() => match.Flow.IsHandingOver));
        match.Tap(destination);
        // Ten frames give a wrongly accepted move time to start, so that the checks below can see
        // it.
        match.Game.Step(10);

        Assert.Same(cell, elephant.Cell);
        Assert.False(elephant.IsMoving);
        // Walking sounds are named by species and action, such as "elephant walk", so the suffix
        // covers every species.
        Assert.DoesNotContain(match.Game.SoundsPlayed, s => s.EndsWith(" walk", StringComparison.Ordinal));
    }

    [Fact]
    public void The_last_allowed_move_being_a_capture_scores_before_the_hand_over()
    {
        using var match = new MatchFixture(tutorialComplete: false, tweak: scene => MatchFixture.Place(scene, Red, "Lion", 0, 3));
        var turtle = match.Piece(Blue, "Turtle");
        var elephant = match.Piece(Blue, "Elephant");
        var lion = match.Piece(Red, "Lion");
        match.WaitForTurnOf(0);

        // The Turtle's plain move uses up the first of the turn's two moves and leaves the capture
        // as the last.
        match.Tap(turtle);
        match.Tap(match.CellAt(2, 3));
        Assert.True(match.WaitUntil(() => !match.Flow.isMoving));
        // A piece is still selected after the first move, so the tap on the Elephant has to change
        // the selection rather than start one.
        Assert.IsType<CellGridStateUnitSelected>(match.Grid.CellGridState);
        Assert.True(match.Flow.movementManager1!.HasMovements());

        match.Tap(elephant);
        match.Tap(lion);
        int? scoreAtHandOver = null;
        Assert.True(match.WaitUntil(() => match.Flow.IsHandingOver, () =>
        {
            if (match.Flow.IsHandingOver) scoreAtHandOver ??= match.Score.p1Score;
        }));

        Assert.Equal(lion.GivenPoints, scoreAtHandOver);
        // The filter keeps names with a space, which are those of species and action. The order
        // shows that the attack sounds after the walk.
        Assert.Equal(["turtle walk", "elephant walk", "elephant attack"], match.Game.SoundsPlayed.Where(s => s.Contains(' ')));
        // Labels that belong to a piece have myUnit set. The one without it is the label for the
        // points just scored.
        var label = match.Flow.scoreFloatHolder!.GetComponentsInChildren<ScoreFloat>().Single(f => f.myUnit is null);
        Assert.Equal("+" + lion.GivenPoints, label.Label!.Value);
        // The label must stand over the captured cell, so the cell's world position is projected
        // through the camera onto the canvas.
        var expected = UIAlignment.CanvasPoint(match.CellAt(0, 3).Transform.Position, match.Flow.mainCamera!, match.Flow.mainCanvas!);
        Assert.Equal(expected, label.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// With keepPlaying the auto-player goes on making moves. Without it the turns are left to end
    /// without its help, and the match must still reach its last round.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_side_losing_all_its_pieces_does_not_end_the_match_before_its_last_round(bool keepPlaying)
    {
        using var match = new MatchFixture(tutorialComplete: false, tweak: scene =>
        {
            foreach (var animal in Roster.Animals)
                if (animal.Species != "Lion") MatchFixture.Remove(scene, Red, animal.Species);
            MatchFixture.Place(scene, Red, "Lion", 0, 3);
        });
        // The full Blue team of eight and the one Lion left to Red.
        Assert.Equal(9, match.Grid.Units.Count);
        match.WaitForTurnOf(0);
        match.Tap(match.Piece(Blue, "Elephant"));
        match.Tap(match.Piece(Red, "Lion"));
        // The grid reports itself finished as soon as Red has no piece left, while Flow.IsGameOver
        // must wait for the last round.
        Assert.True(match.WaitUntil(() => match.Grid.GameFinished));

        var popups = new PopupLog(match);
        var bars = new List<(int Side, bool P1, bool P2)>();
        void Observe()
        {
            popups.Observe();
            // Adds one entry each time the side to play changes, and skips hand-overs, when the
            // bars may be between two states.
            if (!match.Flow.IsHandingOver && (bars.Count == 0 || bars[^1].Side != match.Flow.SideToPlay))
                bars.Add((match.Flow.SideToPlay, match.Flow.p1Bar!.ActiveSelf, match.Flow.p2Bar!.ActiveSelf));
        }
        bool ended = keepPlaying
            ? match.PlayUntil(() => match.Flow.IsGameOver, Observe)
            : match.WaitUntil(() => match.Flow.IsGameOver, Observe);

        Assert.True(ended, "The match should run through its rounds to the result.");
        Assert.Equal(Roster.Rounds, match.Flow.currentTurn);
        Assert.Equal(Roster.Rounds, popups.Count("TurnPop"));
        // Rounds are announced from the second on, so there is one fewer than there are turn
        // pop-ups.
        Assert.Equal(Roster.Rounds - 1, popups.Count("RoundPop"));
        Assert.Equal(0, match.Flow.Winner);
        Assert.Equal((5, 0), (match.Score.p1Score, match.Score.p2Score));
        Assert.All(bars, b => Assert.Equal((b.Side == 0, b.Side == 1), (b.P1, b.P2)));
        // Without an entry for the side that has no pieces, the check above would pass without
        // having tested its turn.
        Assert.Contains(bars, b => b.Side == 1);
        Assert.Equal("WinPop", match.Gui.ResultInstance!.Name);
    }

    [Fact]
    public void Pause_freezes_the_turn_timer_and_the_computer_until_resumed()
    {
        using var match = new MatchFixture();
        match.PlayUntil(() => match.Flow.SideToPlay == 1 && !match.Flow.IsHandingOver);
        var computer = match.Flow.cpuPlayer!;
        var timer = match.Flow.movementManager2!;
        // One second into the turn the timer is running, so a frozen value differs from one that
        // never started.
        match.WaitUntil(() => timer.currentTime >= 1f);
        var positions = match.Grid.Units.Select(u => u.Transform.Position).ToList();
        int actions = computer.ActionsLeft;

        match.Game.TapElement(match.Gui.pauseButton!.GameObject);
        // The tap takes effect in the next frame, so the frozen time is read only after this step.
        match.Game.Step();
        Assert.NotNull(match.Gui.pausePopInstance);
        float frozenAt = timer.currentTime;
        // Real time passes while the game's time scale is 0, so whatever ran on real time would
        // show below.
        match.Game.RunRealSeconds(30f);

        Assert.Equal(0f, match.Game.Clock.TimeScale);
        Assert.Equal(frozenAt, timer.currentTime);
        Assert.Equal(actions, computer.ActionsLeft);
        Assert.Equal(positions, match.Grid.Units.Select(u => u.Transform.Position));
        Assert.Equal(1, match.Flow.SideToPlay);

        match.Game.TapElement(match.Gui.pausePopInstance!.Find("BtnResume")!);
        match.Game.Step(2);
        Assert.Equal(1f, match.Game.Clock.TimeScale);
        Assert.True(match.WaitUntil(() => match.Flow.SideToPlay == 0 && !match.Flow.IsHandingOver, maxFrames: 60 * 25));
        // The computer used up its actions after the resume, so the pause delayed its turn and did
        // not cancel it.
        Assert.Equal(0, computer.ActionsLeft);
    }

    [Fact]
    public void Pause_during_the_players_turn_freezes_the_timer()
    {
        using var match = new MatchFixture();
        match.WaitForTurnOf(0);
        var timer = match.Flow.movementManager1!;
        match.WaitUntil(() => timer.currentTime >= 5f);
        match.Game.TapElement(match.Gui.pauseButton!.GameObject);
        match.Game.Step();
        float frozenAt = timer.currentTime;

        // Well past the point of the pause in real time, the turn must neither end nor lose its
        // moves.
        match.Game.RunRealSeconds(40f);

        Assert.Equal(frozenAt, timer.currentTime);
        Assert.False(match.Flow.IsHandingOver);
        Assert.True(timer.HasMovements());
    }
}
