/*
 * Follows the tutorial through real matches: which steps appear and in what order, what each one
 * unlocks on the board, how it freezes time, and what it logs and stores. Most tests alternate
 * WaitForStep and Dismiss on a TutorialMatch and check the state between the two, since a step's
 * locks and freeze hold only while it shows. The progress given to TutorialMatch decides which
 * tutorial runs, if one does. Step numbers are list indexes counted from 0, while the logged
 * events count from 1.
 */
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.Score;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Tutorial;

public class TutorialTests
{
    /// <summary>The opening series against the computer, without the tap target's step.</summary>
    private static readonly int[] Series = [0, 1, 2, 3, 5, 6];

    [Fact]
    public void The_first_match_runs_the_tutorial_with_the_board_locked_and_time_frozen()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();

        Assert.Equal(["match_pvp_0001", "tutorial_start", "tutorial_step_1"], match.Events);
        Assert.Equal(0, match.Controller.currentStep);
        Assert.Equal(0f, Time.TimeScale);
        // Unlocked gathers both cells and units, so an empty list means that the whole board is
        // closed to taps.
        Assert.Empty(match.Unlocked());
        Assert.Equal(Texts.Get(LocalizationKeys.TUTORIAL_1), match.Controller.chatTextField!.Value);
    }

    [Fact]
    public void Each_step_of_the_series_opens_only_its_related_object_and_shows_its_text()
    {
        using var match = new TutorialMatch();
        foreach (int step in Series)
        {
            match.WaitForStep();
            Assert.Equal(step, match.Controller.currentStep);
            // The step at index 5, for example, is logged as tutorial_step_6.
            Assert.Equal("tutorial_step_" + (step + 1), match.Events[^1]);
            TutorialContent item = match.Controller.contentList[step];
            Assert.Equal(Texts.Get(item.chatInstruction), match.Controller.chatTextField!.Value);

            var open = match.Unlocked();
            // Step 3 asks for a tap on the piece, so the piece is the one thing open. Its unit and
            // its tap target have separate locks, and both must be off.
            if (step == 3)
            {
                Assert.Equal([match.TutorialPiece], open);
                Assert.False(match.TutorialPiece.GetComponent<TutorialCell>()!.blockedByTutorial);
            }
            else
            {
                Assert.Empty(open);
            }
            match.Dismiss();
        }
    }

    [Fact]
    public void Dismissing_the_last_step_completes_the_tutorial_and_the_next_match_is_shuffled()
    {
        using var match = new TutorialMatch();
        // The piece is never tapped, so step 4 is not raised and the series goes from 3 straight
        // to 5.
        foreach (int _ in Series)
        {
            match.WaitForStep();
            match.Dismiss();
        }

        Assert.Equal(1, match.Game.Settings.GetInt("tutorial-complete"));
        Assert.Equal("tutorial_complete", match.Events[^1]);
        Assert.False(match.TutorialExists);
        Assert.Equal(1f, Time.TimeScale);
        // Every cell and unit has to be open again, not only those that a step had unlocked.
        Assert.Equal(match.Grid.Cells.Count + match.Grid.Units.Count, match.Unlocked().Count);
        Assert.Equal(0, match.Game.Settings.GetInt("tutorial-pvp-complete"));

        // The settings now hold the finished tutorial, so loading the scene again in the same game
        // gives an ordinary match.
        match.Game.Scenes.LoadScene(GameplayScene.Name);
        match.Game.Step(2);
        var next = FlowOf(match);
        var blue = next.team1!.unitsList;
        var red = next.team2!.unitsList;
        int moved = 0;
        for (int i = 0; i < blue.Count; i++)
        {
            int blueSlot = SlotOf(next.team1, blue[i]);
            int redSlot = SlotOf(next.team2, red[i]);
            // Pieces with the same index must share a slot number, so both teams get the same
            // shuffle. A piece counts as moved when its slot differs from its index: piece 0 on
            // slot 2 does, piece 1 on slot 1 does not.
            Assert.Equal(blueSlot, redSlot);
            if (blueSlot != i) moved++;
        }
        Assert.True(moved > 0, "The start positions were not shuffled after the tutorial.");
    }

    [Fact]
    public void Two_taps_on_the_chat_button_within_half_a_second_dismiss_the_step_once()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();

        match.Game.TapElement(match.ChatButton);
        match.Game.Step();
        // The first wait ends 0.3 s after the first tap and the second 0.6 s after it, but only
        // 0.3 s after the second tap. The step still shows then, so the half second runs from the
        // later tap; 0.25 s more makes 0.55 s and ends it.
        match.Game.RunRealSeconds(0.3f);
        match.Game.TapElement(match.ChatButton);
        match.Game.Step();
        match.Game.RunRealSeconds(0.3f);
        Assert.True(match.Showing, "The second tap should have restarted the dismissal.");
        Assert.Equal(0, match.Controller.currentStep);

        match.Game.RunRealSeconds(0.25f);
        Assert.False(match.Showing);
        match.WaitForStep();
        Assert.Equal(1, match.Controller.currentStep);
        // Exactly one event for each step shows that the two taps did not skip a step.
        Assert.Equal(["match_pvp_0001", "tutorial_start", "tutorial_step_1", "tutorial_step_2"], match.Events);
    }

    [Fact]
    public void While_a_step_shows_the_turn_timer_stands_still_and_the_dismissal_takes_half_a_second_of_real_time()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();
        var timer = match.Flow.movementManager1!;
        float before = timer.currentTime;

        // Real seconds have to pass here: game time is frozen, and a wait for it to advance would
        // not end.
        match.Game.RunRealSeconds(3f);
        Assert.Equal(before, timer.currentTime);

        match.Game.TapElement(match.ChatButton);
        match.Game.Step();
        // The time is read after the frame that handles the tap, so that frame is not counted in
        // the dismissal.
        double tapped = match.Game.Clock.RealTimePrecise;
        match.Game.RunRealSeconds(0.45f);
        Assert.True(match.Showing);
        Assert.Equal(before, timer.currentTime);
        Assert.True(match.Game.StepUntil(() => !match.Showing, 10));
        double took = match.Game.Clock.RealTimePrecise - tapped;
        // The lower bound allows for rounding only. The upper one adds a frame and a half, to
        // about 0.525 s, because the end can be seen only on a whole frame.
        Assert.InRange(took, 0.5 - 1e-4, 0.5 + 1.5 / 60);

        match.Game.RunSeconds(0.2f);
        Assert.True(timer.currentTime > before, "The turn timer did not run on after the dismissal.");
    }

    [Fact]
    public void The_tap_target_shows_step_4_a_little_after_the_tap_and_opens_the_cell_to_move_to()
    {
        using var match = new TutorialMatch();
        // Step 3 has to be dismissed first, as it is the one that opens the piece for the tap.
        foreach (int step in new[] { 0, 1, 2, 3 })
        {
            match.WaitForStep();
            match.Dismiss();
        }

        var piece = match.TutorialPiece;
        match.Tap(piece);
        float tappedAt = match.Game.Clock.Time;
        var selected = Assert.IsType<CellGridStateUnitSelected>(match.Grid.CellGridState);
        Assert.Same(piece, selected.Unit);
        Assert.Contains(match.TutorialCell, selected.PathsInRange);
        // The tap closes the board again: the piece is selected, but its destination stays locked
        // until step 4 shows.
        Assert.Empty(match.Unlocked());

        // The series' step 5 is due before the tap's step 4.
        match.WaitForStep();
        Assert.Equal(5, match.Controller.currentStep);
        match.Dismiss();

        match.WaitForStep();
        Assert.Equal(4, match.Controller.currentStep);
        Assert.Equal("tutorial_step_5", match.Events[^1]);
        // The delay is measured in game time. Step 5 freezes that clock while it shows, so its
        // bubble adds nothing to the difference.
        Assert.InRange(match.Game.Clock.Time - tappedAt, TutorialController.TapTargetDelay - 1e-4f, TutorialController.TapTargetDelay + 1.5f / 60);
        Assert.Equal([match.TutorialCell], match.Unlocked());
        match.Dismiss();

        match.Tap(match.TutorialCell);
        // The piece takes the new cell and also has to stop moving before the wait ends; 600
        // frames are ten seconds at most.
        Assert.True(match.Game.StepUntil(() => piece.Cell == match.TutorialCell && !piece.IsMoving, 600), "The piece did not move to the tutorial's cell.");

        match.WaitForStep();
        Assert.Equal(6, match.Controller.currentStep);
        match.Dismiss();
        Assert.Equal(1, match.Game.Settings.GetInt("tutorial-complete"));
    }

    [Fact]
    public void A_locked_tap_target_raises_nothing()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();
        match.Dismiss();

        // Between steps 0 and 1 the board is locked, the tap target too.
        var target = match.TutorialPiece.GetComponent<TutorialCell>()!;
        // The lock is checked first, so that a silent tap is known to come from it.
        Assert.True(target.blockedByTutorial);
        int raised = 0;
        Action<int> count = _ => raised++;
        TutorialCell.OnTutorialStep.Subscribe(count);
        try
        {
            match.Tap(match.TutorialPiece);
        }
        finally
        {
            // The event is shared by all matches in the process, so the counter must not stay
            // subscribed after this test.
            TutorialCell.OnTutorialStep.Unsubscribe(count);
        }
        Assert.Equal(0, raised);
    }

    [Fact]
    public void After_the_tutorial_a_match_against_the_computer_logs_the_start_but_shows_no_step()
    {
        using var match = new TutorialMatch(tutorialComplete: true);
        // Twelve seconds of game time leave a wrongly scheduled step time to appear.
        match.Game.RunSeconds(12f);

        // The start is logged even though no step follows, so this event alone does not mean that
        // a player saw the tutorial.
        Assert.Equal(["match_pvp_0001", "tutorial_start"], match.Events);
        Assert.False(match.Showing);
        Assert.False(match.Controller.content!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_both_tutorials_complete_nothing_is_logged_or_shown()
    {
        using var match = new TutorialMatch(localPvp: true, tutorialComplete: true, pvpTutorialComplete: true);
        match.Game.RunSeconds(6f);

        Assert.Equal(["match_local_0001"], match.Events);
        Assert.False(match.Showing);
    }

    [Fact]
    public void The_first_local_match_runs_the_two_player_tutorial_and_stores_it_complete()
    {
        using var match = new TutorialMatch(localPvp: true, tutorialComplete: true);
        // The two-player tutorial has its own list of two steps and opens nothing on the board.
        // Its last dismissal stores its own key.
        for (int step = 0; step < 2; step++)
        {
            match.WaitForStep();
            Assert.Equal(step, match.Controller.currentStep);
            Assert.Equal(Texts.Get(match.Controller.contentListPvp[step].chatInstruction), match.Controller.chatTextField!.Value);
            Assert.Empty(match.Unlocked());
            match.Dismiss();
        }

        Assert.Equal(["match_local_0001", "tutorial_pvp_start", "tutorial_pvp_step_1", "tutorial_pvp_step_2", "tutorial_complete_pvp"], match.Events);
        Assert.Equal(1, match.Game.Settings.GetInt("tutorial-pvp-complete"));
        Assert.False(match.TutorialExists);
    }

    [Fact]
    public void A_language_change_while_a_bubble_shows_rewrites_it()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();

        Texts.language = "de";

        // No frame is stepped after the change, so the text must be rewritten at once and not on a
        // later update.
        Assert.Equal(Texts.Get(LocalizationKeys.TUTORIAL_1), match.Controller.chatTextField!.Value);
        // The comparison above would also hold if both sides had stayed in the old language; the
        // German opening word rules that out.
        Assert.StartsWith("Willkommen", match.Controller.chatTextField.Value);
    }

    [Fact]
    public void Leaving_the_match_while_a_step_shows_lets_game_time_run_again()
    {
        using var match = new TutorialMatch(tutorialComplete: false);
        match.WaitForStep();
        Assert.Equal(0f, Time.TimeScale);

        match.Game.Settings.SetInt("tutorial-complete", 1);
        // The step is never dismissed, so leaving the scene is what has to give time back.
        match.Game.Scenes.LoadScene(MainScene.Name);
        match.Game.Step();

        Assert.Equal(MainScene.Name, match.Game.Scenes.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_step_outside_the_list_is_reported_and_shows_nothing()
    {
        using var match = new TutorialMatch();
        match.Game.Step();

        // The list's last index is 6, so 9 lies past its end. The call goes straight to the
        // controller, before the first step has shown, so a bubble or a freeze could only come
        // from it.
        match.Controller.OnTutorialStep(9);

        Assert.Contains(match.Game.Log.Messages(LogLevel.Error), m => m.Contains("step 9"));
        Assert.False(match.Showing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Markers_frame_interface_elements_and_ring_board_objects()
    {
        using var match = new TutorialMatch();
        // Step 0 has no markers and is dismissed inside the loop; step 1 is left showing for the
        // checks that follow.
        foreach (int step in new[] { 0, 1 })
        {
            match.WaitForStep();
            if (step == 0)
            {
                Assert.False(match.Controller.FXRect!.GameObject.ActiveSelf);
                Assert.False(match.Controller.secondFXRect!.GameObject.ActiveSelf);
                match.Dismiss();
            }
        }

        // Step 1 frames the two avatars.
        var avatar = match.Flow.movementManager1!.avatar!.Rect;
        var (min, size) = avatar.CanvasRect;
        var marker = match.Controller.FXRect!;
        Assert.True(marker.GameObject.ActiveSelf);
        Assert.Equal(min + size * 0.5f, marker.AnchoredPosition);
        Assert.True(marker.SizeDelta.X > size.X);
        Assert.True(match.Controller.secondFXRect!.GameObject.ActiveSelf);
        match.Dismiss();

        // Step 2 rings the red Lion, seen through the camera.
        match.WaitForStep();
        Assert.False(match.Controller.FXRect!.GameObject.ActiveSelf);
        var second = match.Controller.secondFXRect!;
        var lion = match.Game.Scenes.ActiveScene.Find(Roster.PieceName(Roster.Red, TutorialSteps.PrizeSpecies))!;
        // The Lion stands in the world and the marker on the canvas, so its position goes through
        // the camera before the two are compared.
        var expected = UIAlignment.CanvasPoint(lion.Transform.Position, match.Flow.mainCamera!, match.Flow.mainCanvas!);
        Assert.Equal(expected, second.AnchoredPosition);
    }

    private static TurnManager FlowOf(TutorialMatch match) =>
        AutoPlayer.FindTurnManager(match.Game.Runtime) ?? throw new InvalidOperationException("No match flow after the reload.");

    /// <summary>The start slot a piece stands on.</summary>
    private static int SlotOf(TeamManager team, Unit piece)
    {
        for (int k = 0; k < team.cellsList.Count; k++)
        {
            var slot = team.cellsList[k].Transform.Position;
            var at = piece.Transform.Position;
            // Only X and Y are compared, within a thousandth of a unit, so a difference in depth
            // or rounding does not matter. A piece on no slot throws instead of passing for slot
            // 0.
            if (MathF.Abs(slot.X - at.X) < 1e-3f && MathF.Abs(slot.Y - at.Y) < 1e-3f) return k;
        }
        throw new InvalidOperationException($"{piece.Name} stands on no start slot.");
    }
}
