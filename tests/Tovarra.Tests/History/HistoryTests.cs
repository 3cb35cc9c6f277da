/*
 * Checks the match history from both sides: what a run writes to its match records, and what the
 * menu and a continued match make of a saved one. HistoryRun starts the game over the settings and
 * records a test hands it; the test keeps the records, so it can store a match before the run and
 * read the result afterwards. A saved match is text written by ResumeFormat around a
 * MatchSnapshot, whose cells list the Blue pieces and then the Red, with null for a captured one.
 * Only the crash test needs real files, in a folder that Dispose deletes.
 */
using System.Numerics;
using Tovarra.Content;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.History;
using Tovarra.Match.Screens;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.History;

/// <summary>Finished matches are recorded whole; an unfinished one survives a crash and is continued where it stood.</summary>
public sealed class HistoryTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so each has a
    /// folder of its own and finds no files from another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tovarra-resume-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SettingsPath => Path.Combine(dir, "settings.db");
    private string HistoryPath => Path.Combine(dir, SqliteMatchRecords.FileName);

    [Theory]
    [InlineData(AutoPlayerMenuChoice.Online, "cpu", "normal")]
    [InlineData(AutoPlayerMenuChoice.Local, "local", null)]
    public void A_finished_match_is_recorded_with_every_move_and_leaves_nothing_to_continue(AutoPlayerMenuChoice choice, string mode, string? level)
    {
        var records = new MemoryMatchRecords();
        using var run = new HistoryRun(new MemorySettings(), records, choice);
        // The start values are no possible scores, so a match whose end was never seen fails the
        // comparison below.
        int p1 = -1, p2 = -1;
        Assert.True(run.PlayUntil(() =>
        {
            // The scores are copied while the match's scene still exists, as it is left after the
            // result is pressed. The pattern also covers frames without a turn manager.
            if (run.Flow is { IsGameOver: true } f) (p1, p2) = (f.scoreManager!.p1Score, f.scoreManager.p2Score);
            return run.Player.PressedResult;
        }));

        var match = Assert.Single(records.Matches());
        // The level is null for a local match, which has no computer to set one for.
        Assert.Equal((mode, level, Roster.Rounds, p1, p2), (match.Mode, match.Level, match.Rounds, match.Score1, match.Score2));
        Assert.Equal(p1 == p2 ? -1 : p1 > p2 ? 0 : 1, match.Winner);
        Assert.NotEmpty(match.Moves);
        // Points come only from recorded moves, so each side's moves must add up to its final
        // score. A missing or doubled capture shows here.
        Assert.Equal(p1, match.Moves.Where(m => m.Side == 0).Sum(m => m.Points));
        Assert.Equal(p2, match.Moves.Where(m => m.Side == 1).Sum(m => m.Points));
        Assert.All(match.Moves, m => Assert.StartsWith(m.Side == 0 ? "Piece Blue" : "Piece Red", m.Piece));
        // A captured piece belongs to the side that did not move.
        Assert.All(match.Moves.Where(m => m.Captured is not null), m => Assert.StartsWith(m.Side == 0 ? "Piece Red" : "Piece Blue", m.Captured));
        Assert.Null(records.LoadUnfinished());
    }

    [Fact]
    public void A_match_cut_off_mid_turn_by_a_crash_is_offered_and_continues_where_it_stood_with_a_full_timer()
    {
        // Both are declared outside the block because the second run is compared with them after
        // the first is gone.
        MatchSnapshot saved;
        MoveRecord[] movesBefore;
        {
            // The first run is cut off: its runtime goes without the store being closed, as a killed process does.
            var records = new SqliteMatchRecords(HistoryPath);
            var run = new HistoryRun(new SqliteSettings(SettingsPath), records);
            // Stops in round 2 with player 1 to move, at least one move left, and one move more
            // recorded than a full turn holds. With two moves a turn that is three: two from round
            // 1 and one from this turn.
            Assert.True(run.PlayUntil(() => run.Flow is { currentTurn: 2, SideToPlay: 0, IsHandingOver: false } f
                && f.movementManager1!.HasMovements() && run.Find<MatchRecorder>()!.Moves.Count(m => m.Side == 0) >= Roster.MovesPerTurn + 1));
            // The state is read from the store and not from the running match, as only what has
            // already been written survives a crash.
            var state = ResumeFormat.TryRead(records.LoadUnfinished()!, out _)!;
            saved = state.Snapshot;
            movesBefore = state.Moves.ToArray();
            Assert.Equal((2, 0, 1), (saved.Round, saved.Side, saved.MovesUsed));
            Assert.Equal(run.Flow!.scoreManager!.p1Score, saved.Score1);
            run.Dispose();
        }

        // A new store on the same path, so what it knows comes from the file.
        var again = new SqliteMatchRecords(HistoryPath);
        using var second = new HistoryRun(new SqliteSettings(SettingsPath), again);
        // The menu needs some frames to read the saved match and show the button, and a tap before
        // that would hit nothing.
        Assert.True(second.WaitUntil(() => second.Menu is { Unfinished: not null, continueBtn.GameObject.ActiveSelf: true }));
        second.Game.TapElement(second.Menu!.continueBtn!.GameObject);
        // The wait ends when the opening is over and the turn begins, as the timer and moves
        // checked below belong to an open turn.
        Assert.True(second.WaitUntil(() => second.Flow is { IsHandingOver: false }, 3_000), "The continued match should open its turn.");

        var flow = second.Flow!;
        Assert.Equal((2, 0), (flow.currentTurn, flow.SideToPlay));
        Assert.Equal((saved.Score1, saved.Score2), (flow.scoreManager!.p1Score, flow.scoreManager.p2Score));
        var pieces = flow.team1!.unitsList.Concat(flow.team2!.unitsList).ToArray();
        // Captured pieces stay in their team's list but no longer exist, so they give null at the
        // same index as in the snapshot.
        var board = pieces.Select(u => u.Exists() ? MatchSnapshot.CellKey(u.Cell!) : null);
        Assert.Equal(saved.Cells, board);
        // Makes sure that a piece had been captured before the crash. Otherwise the comparison
        // above would not test that captured pieces stay away.
        Assert.Contains(null, saved.Cells);
        Assert.Equal(saved.Cells.Count(c => c is not null), flow.cellGrid!.Units.Count);
        var allowance = flow.movementManager1!;
        // currentMovement is an index that counts down from the last movement. In a list of two
        // with one move used it stands at 2 - 1 - 1 = 0.
        Assert.Equal(allowance.movements.Count - 1 - saved.MovesUsed, allowance.currentMovement);
        Assert.True(allowance.IsTimerRunning);
        // The timer counts up, so full means near zero. The margin allows for the frames since the
        // turn opened.
        Assert.True(allowance.currentTime < 0.1f, "The turn timer starts full.");
        // The count of matches is still 1, as continuing a match does not begin another.
        Assert.Equal(0, second.Game.Settings.GetInt(TurnManager.CurrentPlayKey) - 1);

        Assert.True(second.PlayUntil(() => second.Player.PressedResult));
        var match = Assert.Single(again.Matches());
        // The final record must begin with the moves made before the crash, in the same order, and
        // the next check asks for more after them.
        Assert.Equal(movesBefore, match.Moves.Take(movesBefore.Length));
        Assert.True(match.Moves.Count > movesBefore.Length);
        Assert.Null(again.LoadUnfinished());
    }

    /// <summary>
    /// Three ways to be unreadable: an unknown format number, text that is no saved match, and text
    /// in the current format that breaks off early.
    /// </summary>
    [Theory]
    [InlineData(0, "{}", "format 0")]
    [InlineData(ResumeFormat.Version, "not json at all", "not a saved match")]
    [InlineData(ResumeFormat.Version, "cpu;normal;0;1;2;1;0;0;0;0;-;", "incomplete")]
    public void A_saved_match_that_cannot_be_read_is_dropped_with_one_line(int format, string text, string why)
    {
        var records = new MemoryMatchRecords();
        records.SaveUnfinished(format, text);
        using var run = new HistoryRun(new MemorySettings(), records);
        // The wait ends when the menu reports itself ready, and the three frames after it let the
        // outcome settle before the checks.
        Assert.True(run.WaitUntil(() => run.Menu is { allright: true }));
        run.Game.Step(3);

        Assert.Null(run.Menu!.Unfinished);
        Assert.False(run.Menu.continueBtn!.GameObject.ActiveSelf);
        Assert.Null(records.LoadUnfinished());
        // Single fails on a second line as well as on none, so the problem must be logged exactly
        // once.
        var line = Assert.Single(run.Game.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains(why, line.Message);
    }

    [Fact]
    public void Leaving_through_the_pause_menu_button_keeps_the_match_unfinished_for_the_menu_to_continue()
    {
        var records = new MemoryMatchRecords();
        using var run = new HistoryRun(new MemorySettings(), records);
        Assert.True(run.PlayUntil(() => run.Flow is { currentTurn: 2, SideToPlay: 0, IsHandingOver: false }));
        var flow = run.Flow!;
        // The round, side and scores are taken before leaving, as the turn manager goes with its
        // scene.
        var left = (flow.currentTurn, flow.SideToPlay, flow.scoreManager!.p1Score, flow.scoreManager.p2Score);
        var gui = run.Find<NextGuiController>()!;
        // The controllers are called directly instead of being tapped, as this test is about what
        // leaving stores and not about the buttons.
        gui.OnPauseClicked();
        run.Game.Step();
        run.Find<PauseController>()!.OnQuit();
        run.Game.Step();

        // Left, not finished: nothing is added to the record, and the menu offers the match as after a closed window.
        Assert.NotNull(records.LoadUnfinished());
        Assert.True(run.WaitUntil(() => run.Menu is not null));
        run.Game.Step(3);
        Assert.Empty(records.Matches());
        Assert.True(run.Menu!.continueBtn!.GameObject.ActiveSelf);
        var state = run.Menu.Unfinished!;
        // The menu's copy must already agree with the match that was left, before anything is
        // continued.
        Assert.Equal(left, (state.Snapshot.Round, state.Snapshot.Side, state.Snapshot.Score1, state.Snapshot.Score2));

        run.Game.TapElement(run.Menu.continueBtn.GameObject);
        Assert.True(run.WaitUntil(() => run.Flow is { IsHandingOver: false }));
        var continued = run.Flow!;
        Assert.Equal(left, (continued.currentTurn, continued.SideToPlay, continued.scoreManager!.p1Score, continued.scoreManager.p2Score));
    }

    /// <summary>
    /// Two taps of one frame can open the pause pop-up and press one of its buttons before a move's last step. Left for
    /// the menu, the match is kept with that move; started over, it is given up and nothing saves it again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_that_ends_in_the_frame_the_match_is_left_is_kept_and_one_that_ends_in_the_frame_of_a_restart_is_not_saved(bool restart)
    {
        var records = new MemoryMatchRecords();
        using var run = new HistoryRun(new MemorySettings(), records);
        // Waits until something has been saved, so that the restart case has a saved match to give
        // up.
        Assert.True(run.PlayUntil(() => run.Flow is { IsHandingOver: false } && records.LoadUnfinished() is not null));
        var gui = run.Find<NextGuiController>()!;
        // The pop-up is opened once only to measure where its button lies, and closed again. Later
        // that spot must be tapped before the pop-up has been opened.
        gui.OnPauseClicked();
        run.Game.Step();
        var pause = run.Find<PauseController>()!;
        var button = ScreenCentre((restart ? pause.restartButton! : pause.quitButton!).GameObject);
        pause.OnResume();
        run.Game.Step();

        // A piece has reached its destination; its move ends in the next frame, the one whose taps leave the match.
        Assert.True(run.PlayUntil(() => run.Flow!.cellGrid!.Units.Any(u => u.IsMoving && u.Cell is { } c
            && Vector2.Distance(new Vector2(u.Transform.LocalPosition.X, u.Transform.LocalPosition.Y), new Vector2(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y)) < 1e-4f)));
        var recorder = run.Find<MatchRecorder>()!;
        // The count is taken one frame before the move ends, so a recorded move shows as exactly
        // one more.
        int moves = recorder.Moves.Count;
        // Both taps are queued before the single step, so the pause, the button and the end of the
        // move all fall into one frame.
        run.Game.TapElement(gui.pauseButton!.GameObject);
        run.Game.TapScreen(button);
        run.Game.Step();

        // The move is recorded in both cases. They differ only in whether it is also saved.
        Assert.Equal(moves + 1, recorder.Moves.Count);
        if (restart)
        {
            // A restart gives the match up, so the move that ended in the same frame must not
            // bring the saved match back.
            Assert.Null(records.LoadUnfinished());
            // The match begun again saves only its own moves.
            Assert.True(run.WaitUntil(() => run.Flow is { } f && f != recorder.turnManager && records.LoadUnfinished() is not null));
            Assert.Empty(records.LoadUnfinished()!.Moves);
            return;
        }
        Assert.Equal(recorder.Moves, records.LoadUnfinished()!.Moves);
        Assert.True(run.WaitUntil(() => run.Menu is not null));
        run.Game.Step(3);
        Assert.Equal(moves + 1, run.Menu!.Unfinished!.Moves.Count);
        Assert.True(run.Menu.continueBtn!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the middle of the element's canvas rectangle and converts it to screen coordinates,
    /// which TapScreen expects. With min (100, 40) and size (60, 20) the canvas point is (130, 50).
    /// </summary>
    private static Vector2 ScreenCentre(Tovarra.Runtime.GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var (min, size) = rect.CanvasRect;
        return rect.Canvas!.CanvasToScreen(min + size * 0.5f);
    }

    [Fact]
    public void A_continued_match_shows_its_saved_score_from_its_first_frame_beside_the_board_without_its_captured_pieces()
    {
        var records = new MemoryMatchRecords();
        var cells = Roster.BlueStartCells.Concat(Roster.RedStartCells).Select(c => (string?)$"{c.Line}-{c.Column}").ToArray();
        // The start is copied before the two pieces are removed, as a match begins with all its
        // pieces.
        var start = cells.ToArray();
        // With eight pieces a team, index 7 is the last Blue piece and index 8 the first Red one,
        // so each side has lost one and 14 of 16 remain.
        cells[7] = null;
        cells[8] = null;
        records.SaveUnfinished(ResumeFormat.Version, ResumeFormat.Write(new ResumeState("local", null, Roster.Rounds, 1, 2,
            new MatchSnapshot(2, 0, 0, 5, 1, cells), []) { Start = start }));
        using var run = new HistoryRun(new MemorySettings(), records, AutoPlayerMenuChoice.Local);
        Assert.True(run.WaitUntil(() => run.Menu is { Unfinished: not null, allright: true }));
        run.Menu!.OnContinueClicked();
        // Stops in the first frame that has a turn manager and steps no further, as the score must
        // be right from then on and not only after the opening.
        Assert.True(run.WaitUntil(() => run.Flow is not null, 3_000));

        var flow = run.Flow!;
        Assert.Equal(14, flow.cellGrid!.Units.Count);
        var score = flow.scoreManager!;
        Assert.Equal((5, 1), (score.p1Score, score.p2Score));
        // The displayed text is checked besides the counted score, as a display may lag behind it.
        Assert.Equal(("5", "1"), (score.team1Display!.scoreField!.Value, score.team2Display!.scoreField!.Value));
        Assert.True(flow.IsHandingOver, "The continued match is still in its opening.");
    }

    [Fact]
    public void A_continued_match_goes_on_at_the_level_it_was_begun_at()
    {
        var records = new MemoryMatchRecords();
        var cells = Roster.BlueStartCells.Concat(Roster.RedStartCells).Select(c => (string?)$"{c.Line}-{c.Column}").ToArray();
        // The snapshot stands in the last round with side 1 to move, so only the computer's turn
        // is left. That keeps the test short and explains why every recorded move below is by side
        // 1.
        records.SaveUnfinished(ResumeFormat.Version, ResumeFormat.Write(new ResumeState("cpu", "hard", Roster.Rounds, 1, 2,
            new MatchSnapshot(Roster.Rounds, 1, 0, 0, 0, cells), []) { Start = cells }));
        var settings = new MemorySettings();
        // The setting differs from the saved level on purpose. If they agreed, the test could not
        // tell which of them the continued match uses.
        settings.SetString(Tovarra.Ai.DifficultyNames.SettingKey, "easy");
        using var run = new HistoryRun(settings, records);
        Assert.True(run.WaitUntil(() => run.Menu is { Unfinished: not null, allright: true }));
        run.Menu!.OnContinueClicked();
        Assert.True(run.WaitUntil(() => run.Flow is { IsHandingOver: false }, 3_000));
        Assert.Equal(Tovarra.Ai.Difficulty.Hard, run.Flow!.cpuPlayer!.difficulty);

        Assert.True(run.PlayUntil(() => run.Player.PressedResult));
        var match = Assert.Single(records.Matches());
        Assert.Equal("hard", match.Level);
        Assert.Equal(cells, match.Start);
        Assert.All(match.Moves, m => Assert.Equal(1, m.Side));
        // The saved level applies to the continued match only, and the player's own setting stays
        // as it was.
        Assert.Equal("easy", settings.GetString(Tovarra.Ai.DifficultyNames.SettingKey));
    }

    [Fact]
    public void A_turn_taken_back_leaves_the_record_and_the_saved_match_as_if_it_had_not_been_played()
    {
        var records = new MemoryMatchRecords();
        using var run = new HistoryRun(new MemorySettings(), records, seed: 6);
        Tovarra.Match.Assist.UndoController? undo = null;
        Assert.True(run.PlayUntil(() =>
        {
            // Looks the controller up until it is found and then keeps it, so the search does not
            // run in every frame.
            undo ??= run.Find<Tovarra.Match.Assist.UndoController>();
            // An index below the last movement means that at least one move of this turn has been
            // made, so there is something to take back in round 2.
            return run.Flow is { currentTurn: 2 } f && undo is { CanUndo: true } && f.movementManager1!.currentMovement < f.movementManager1.movements.Count - 1;
        }));
        var recorder = run.Find<MatchRecorder>()!;
        // The computer has moved as well, so the undo has to remove moves of both sides and not
        // only the player's.
        Assert.Contains(recorder.Moves, m => m.Side == 1);
        undo!.Undo();

        // The match is back at player 1's turn in round 1, so the undo took back the computer's
        // turn along with the player's.
        Assert.Equal(1, run.Flow!.currentTurn);
        Assert.Empty(recorder.Moves);
        var saved = records.LoadUnfinished()!;
        Assert.Empty(saved.Moves);
        var back = ResumeFormat.TryRead(saved, out _)!.Snapshot;
        // The stored match must go back too, or a crash right after the undo would bring the
        // removed moves back.
        Assert.Equal((1, 0, 0), (back.Round, back.Side, back.MovesUsed));

        string?[]? end = null;
        Assert.True(run.PlayUntil(() =>
        {
            // Copies the board the first time the match is seen to be over, since the pieces go
            // with the scene once the result is pressed.
            if (run.Flow is { IsGameOver: true } over) end ??= over.team1!.unitsList.Concat(over.team2!.unitsList)
                .Select(u => u.Exists() && u.Cell is { } c ? MatchSnapshot.CellKey(c) : null).ToArray();
            return run.Player.PressedResult;
        }));
        var match = Assert.Single(records.Matches());
        // Replaying the record must lead to the real final board. A move left over from the undone
        // turn, or one missing after it, could end elsewhere.
        Assert.Equal(end, Replayed(match));
    }

    /// <summary>The cells the record's moves lead to from its start, in team order.</summary>
    private static string?[] Replayed(MatchRecord match)
    {
        // The names are built in the same order as the cells, Blue then Red, so a piece's index in
        // one list is its index in the other.
        var names = new[] { Roster.Blue, Roster.Red }.SelectMany(team => Roster.Animals.Select(a => Roster.PieceName(team, a.Species))).ToList();
        // Works on a copy, so the record's own start cells stay unchanged.
        var cells = match.Start.ToArray();
        foreach (var move in match.Moves)
        {
            // A capture empties the victim's entry, and the moving piece then takes the cell it
            // went to. Entries belong to pieces and not to cells, so the two changes do not
            // collide.
            if (move.Captured is { } victim) cells[names.IndexOf(victim)] = null;
            cells[names.IndexOf(move.Piece)] = move.To;
        }
        return cells;
    }

    [Fact]
    public void A_saved_match_whose_rounds_were_all_played_is_recorded_as_finished()
    {
        var records = new MemoryMatchRecords();
        var moves = new[] { new MoveRecord(0, "Piece Blue Fox", "0-0", "1-1", "Piece Red Cat", 2) };
        // A round one past the last means that no turn is left to play. The two cells fit the
        // single move above: the Fox on 1-1 and the Cat captured.
        var over = new MatchSnapshot(Roster.Rounds + 1, 0, 0, 2, 0, ["1-1", null]);
        // The state is written without moves, and the one move is added to the store separately.
        // The finished record must still contain it.
        records.SaveUnfinished(ResumeFormat.Version, ResumeFormat.Write(new ResumeState("cpu", "normal", Roster.Rounds, 1, 2, over, [])));
        records.AddUnfinishedMove(moves[0]);
        using var run = new HistoryRun(new MemorySettings(), records);
        // The auto-player is not used here: reaching the menu is enough to turn the saved match
        // into a finished one.
        Assert.True(run.WaitUntil(() => run.Menu is { allright: true }));

        var match = Assert.Single(records.Matches());
        // The winner follows from the saved scores: 2 to 0 gives side 0.
        Assert.Equal((2, 0, 0), (match.Score1, match.Score2, match.Winner));
        Assert.Equal(moves, match.Moves);
        Assert.Null(run.Menu!.Unfinished);
    }
}
