/*
 * Plays matches through MatchFixture to check the hint, the undo and the level label, whose
 * components sit on the scene's "Assist" object. The tests that use a hint or an undo first wait
 * for side 0's turn and run a step. Captures are arranged with Teleport, which sets a piece on a
 * cell without a move being played, and settings are written through the fixture's tweak. Places
 * gives a picture of the board that can be compared before and after.
 */
using Tovarra.Ai;
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Assist;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Tests.Flow;

namespace Tovarra.Tests.Assist;

public sealed class AssistTests
{
    private static T Assist<T>(MatchFixture match) where T : Component =>
        match.Game.Scenes.ActiveScene.Find("Assist")!.GetComponent<T>()!;

    /// <summary>
    /// Keyed by name rather than by object, because an undo makes a captured piece again as a new
    /// object. Captured pieces drop out, and two living units of the same name would make
    /// ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Places(MatchFixture match) =>
        match.Grid.Units.Where(u => u.Exists()).ToDictionary(u => u.Name, u => u.Cell!.Name);

    /// <summary>Puts a piece on another cell, as if it had moved there.</summary>
    private static void Teleport(Unit piece, Cell to)
    {
        // The old cell is released before the piece's link changes, or it would still count as
        // taken. The target must be free, since nothing here removes a unit already standing
        // there.
        piece.Cell!.IsTaken = false;
        piece.Cell.CurrentUnit = null;
        piece.Cell = to;
        to.IsTaken = true;
        to.CurrentUnit = piece;
        piece.Transform.Position = to.Transform.Position;
    }

    [Fact]
    public void Undo_takes_back_the_players_turn_and_the_reply_with_the_captured_piece_scores_round_and_a_full_timer()
    {
        using var match = new MatchFixture();
        var undo = Assist<UndoController>(match);
        match.WaitForTurnOf(0);
        match.Game.Step();
        var start = Places(match);
        Assert.False(undo.CanUndo);

        // Player 1 captures a piece put in front of one of theirs.
        var mover = match.Pieces(0).First(p => p.GetAvailableDestinations(match.Grid.Cells, null, match.Grid).Any(c => !c.IsTaken));
        var target = mover.GetAvailableDestinations(match.Grid.Cells, null, match.Grid).First(c => !c.IsTaken);
        // The victim is the opponent's piece worth the fewest points.
        var victim = match.Pieces(1).OrderBy(p => p.GivenPoints).First();
        string victimCell = victim.Cell!.Name;
        Teleport(victim, target);
        match.Tap(mover);
        match.Tap(target);
        Assert.True(match.WaitUntil(() => !victim.Exists()));
        Assert.Equal(victim.GivenPoints, match.Score.p1Score);

        // Round 2 with side 0 to play means that the player's turn and the computer's reply are
        // both over, which is what a single undo has to take back.
        Assert.True(match.PlayUntil(() => match.Flow.currentTurn == 2 && !match.Flow.IsHandingOver && match.Flow.SideToPlay == 0));
        match.Game.Step();
        match.Game.RunSeconds(3);
        Assert.True(undo.CanUndo);
        var rewound = new List<Tovarra.Match.Flow.MatchSnapshot>();
        // Rewound belongs to the class and outlives this match, so the same delegate is kept for
        // Unsubscribe, and the finally block removes it even if Undo throws.
        Action<Tovarra.Match.Flow.MatchSnapshot> record = rewound.Add;
        UndoController.Rewound.Subscribe(record);
        try
        {
            undo.Undo();
        }
        finally
        {
            UndoController.Rewound.Unsubscribe(record);
        }
        match.Game.Step();

        var restored = Places(match);
        // The captured piece is expected on the cell it held before Teleport, not on the one where
        // it was taken.
        start[victim.Name] = victimCell;
        Assert.Equal(start, restored);
        Assert.Equal((0, 0), (match.Score.p1Score, match.Score.p2Score));
        Assert.Equal(1, match.Flow.currentTurn);
        Assert.True(match.Flow.turns[0].isOn);
        Assert.False(match.Flow.turns[1].isOn);
        var allowance = match.Flow.movementManager1!;
        // An untouched allowance reads MovesPerTurn - 1, as the hint test also finds before any
        // move. The time runs upwards, so a full timer is one near 0.
        Assert.Equal(Roster.MovesPerTurn - 1, allowance.currentMovement);
        Assert.True(allowance.currentTime < 0.1f);
        Assert.IsType<CellGridStateWaitingForInput>(match.Grid.CellGridState);
        Assert.Equal(16, match.Grid.Units.Count(u => u.Exists()));
        Assert.Equal(16, match.Flow.allFloatsP1.Concat(match.Flow.allFloatsP2).Count(f => f.Exists()));
        // The undo went back to the first round, so there is no earlier turn left to take back.
        Assert.False(undo.CanUndo);
        Assert.Equal(1, Assert.Single(rewound).Round);
        // The piece made again stands in its team's list in place of the captured one.
        var again = match.Flow.team2!.unitsList.Single(u => u.Name == victim.Name);
        Assert.True(again.Exists());
        Assert.NotSame(victim, again);

        // The match goes on from there to its end.
        Assert.True(match.PlayUntil(() => match.Flow.IsGameOver));
    }

    [Fact]
    public void A_hint_marks_the_move_of_the_Hard_search_without_making_it()
    {
        using var match = new MatchFixture();
        var hint = Assist<HintController>(match);
        match.WaitForTurnOf(0);
        match.Game.Step();
        var before = Places(match);

        HintController.RequestIn(match.Game.Runtime); // what the desktop's H key calls
        // The hint does not appear within the request itself, so the match runs on for up to 600
        // frames until it is shown.
        Assert.True(match.WaitUntil(() => hint.Shown is not null, maxFrames: 600));

        var shown = Assert.NotNull(hint.Shown);
        Assert.Equal(0, shown.Piece.PlayerNumber);
        Assert.Contains(shown.Destination, shown.Piece.GetAvailableDestinations(match.Grid.Cells, null, match.Grid));
        Assert.True(hint.pieceMark!.ActiveSelf);
        Assert.True(hint.destinationMark!.ActiveSelf);
        // The same places and an unspent allowance show that the hint only marked the move.
        Assert.Equal(before, Places(match));
        Assert.Equal(Roster.MovesPerTurn - 1, match.Flow.movementManager1!.currentMovement);

        // Its marks go with the turn.
        match.WaitForTurnOf(1);
        match.Game.Step();
        Assert.Null(hint.Shown);
        Assert.False(hint.pieceMark.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, false)]   // local two-player match
    [InlineData(false, true, false)]   // strict play
    [InlineData(false, false, true)]
    public void Hints_and_undo_are_offered_only_against_the_computer_without_strict_play(bool local, bool strict, bool offered)
    {
        using var match = new MatchFixture(localPvp: local, tweak: _ => GameRuntime.Current.Settings.SetInt(AssistRules.StrictKey, strict ? 1 : 0));
        match.Game.Step(2);

        Assert.Equal(offered, Assist<HintController>(match).hintButton!.GameObject.ActiveSelf);
        Assert.Equal(offered, Assist<UndoController>(match).undoButton!.GameObject.ActiveSelf);
        match.WaitForTurnOf(0);
        // Requested directly, even where the button is hidden, so the rule has to hold for the
        // request and not just for the button.
        Assist<HintController>(match).Request();
        // The outcome is not asserted here: where hints are not offered, the wait is meant to run
        // out with nothing shown.
        match.WaitUntil(() => Assist<HintController>(match).Shown is not null, maxFrames: 600);
        Assert.Equal(offered, Assist<HintController>(match).Shown is not null);
    }

    [Fact]
    public void The_tutorial_match_offers_neither()
    {
        using var match = new MatchFixture(tutorialComplete: false);
        match.Game.Step(2);
        Assert.False(Assist<HintController>(match).hintButton!.GameObject.ActiveSelf);
        Assert.False(Assist<UndoController>(match).undoButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "Level: Normal")]
    [InlineData("hard", "Level: Hard")]
    [InlineData("easy", "Level: Easy")]
    public void The_match_shows_the_stored_level(string? stored, string label)
    {
        using var match = new MatchFixture(tweak: _ =>
        {
            // With null the key is left unwritten, so that row tests the level used when nothing
            // is stored.
            if (stored is not null) GameRuntime.Current.Settings.SetString(DifficultyNames.SettingKey, stored);
        });
        match.Game.Step(2);

        Assert.Equal(DifficultyNames.FromSetting(stored), match.Flow.cpuPlayer!.difficulty);
        Assert.Equal(label, Assist<LevelLabel>(match).label!.Value);
    }

    [Fact]
    public void A_hint_to_capture_tells_the_points_over_the_piece_to_take()
    {
        using var match = new MatchFixture();
        var hint = Assist<HintController>(match);
        match.WaitForTurnOf(0);
        match.Game.Step();
        // The Red Lion, worth most, stands where a Blue piece can take it.
        var mover = match.Pieces(0).First(p => p.GetAvailableDestinations(match.Grid.Cells, null, match.Grid).Any(c => !c.IsTaken));
        var target = mover.GetAvailableDestinations(match.Grid.Cells, null, match.Grid).First(c => !c.IsTaken);
        var lion = match.Piece(Roster.Red, "Lion");
        Teleport(lion, target);

        hint.Request();
        Assert.True(match.WaitUntil(() => hint.Shown is not null, maxFrames: 600));

        var shown = hint.Shown!.Value;
        // The hint must choose the lion's cell over the other moves open to side 0. A lion worth 5
        // gives the label "+5".
        Assert.Same(target, shown.Destination);
        Assert.Equal(lion.GivenPoints, shown.Points);
        Assert.True(hint.pointsLabel!.GameObject.ActiveSelf);
        Assert.Equal("+" + lion.GivenPoints, hint.pointsLabel.Value);
        // The lion is still there, as the points are only announced and nothing has been captured.
        Assert.True(lion.Exists());
    }
}
