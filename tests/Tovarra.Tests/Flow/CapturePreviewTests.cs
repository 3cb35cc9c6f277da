/*
 * Drives a real match through the fixture to check how the hovered cell, the selected piece and
 * the capture card depend on each other. A test points at a world position and steps the game,
 * then reads `BoardHover` for the cell and `CapturePreview` for the target. The card borrows the
 * place of the enemy's own points label, so the tests also follow that label's two flags:
 * `Label.Enabled`, which the preview switches, and `IsShown`, which belongs to the match flow.
 */
using System.Numerics;
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Runtime;

namespace Tovarra.Tests.Flow;

/// <summary>Pointing at a reachable enemy shows what capturing it would score, before the move.</summary>
public sealed class CapturePreviewTests
{
    private const string Blue = Roster.Blue;
    private const string Red = Roster.Red;

    /// <summary>
    /// Projects the world position through the main camera, because input is read in screen
    /// coordinates. The step is needed: hover and preview react to the new pointer during a game
    /// step, not when it is set.
    /// </summary>
    private static void Point(MatchFixture match, Vector3 world)
    {
        var s = match.Game.Runtime.FindMainCamera()!.WorldToScreenPoint(world);
        match.Game.Runtime.Input.PointerPosition = new Vector2(s.X, s.Y);
        match.Game.Step();
    }

    private static CapturePreview Preview(MatchFixture match) =>
        match.Game.Scenes.ActiveScene.Find("CapturePreview")!.GetComponent<CapturePreview>()!;

    private static BoardHover Hover(MatchFixture match) =>
        match.Game.Scenes.ActiveScene.Find("BoardHover")!.GetComponent<BoardHover>()!;

    [Fact]
    public void The_pointer_names_the_cell_under_it_whether_it_points_at_the_cell_or_its_piece()
    {
        using var match = new MatchFixture(tutorialComplete: false);
        match.WaitForTurnOf(0);
        var elephant = match.Piece(Blue, "Elephant");

        // The offset moves the pointer off the piece's centre; it must still resolve to the cell
        // the piece stands on.
        Point(match, elephant.Transform.Position + new Vector3(0.2f, 0.1f, 0));
        Assert.Same(elephant.Cell, Hover(match).HoveredCell);
        Point(match, match.CellAt(3, 2).Transform.Position);
        Assert.Same(match.CellAt(3, 2), Hover(match).HoveredCell);
        // A position outside the screen clears the hover.
        match.Game.Runtime.Input.PointerPosition = new Vector2(-1, -1);
        match.Game.Step();
        Assert.Null(Hover(match).HoveredCell);
    }

    [Fact]
    public void A_cell_set_by_other_input_stays_until_the_pointer_moves()
    {
        using var match = new MatchFixture(tutorialComplete: false);
        match.WaitForTurnOf(0);
        var hover = Hover(match);
        Point(match, match.CellAt(1, 1).Transform.Position);

        // Sets the cell directly, as another input device would. The pointer then rests for three
        // steps, so the hover must react to pointer movement and not to its mere position.
        hover.HoveredCell = match.CellAt(4, 4);
        match.Game.Step(3);
        Assert.Same(match.CellAt(4, 4), hover.HoveredCell);

        Point(match, match.CellAt(2, 2).Transform.Position);
        Assert.Same(match.CellAt(2, 2), hover.HoveredCell);
    }

    [Fact]
    public void Pointing_at_a_reachable_enemy_shows_its_points_and_the_score_after_the_capture()
    {
        // Puts the Red Lion in the Elephant's file, with Blue's Turtle still between them.
        using var match = new MatchFixture(tutorialComplete: false, tweak: scene => MatchFixture.Place(scene, Red, "Lion", 0, 3));
        var elephant = match.Piece(Blue, "Elephant");
        var lion = match.Piece(Red, "Lion");
        var owl = match.Piece(Red, "Owl");
        match.WaitForTurnOf(0);
        var preview = Preview(match);

        Point(match, lion.Transform.Position);
        Assert.Null(preview.Target); // nothing selected yet: no piece can reach it

        // The Turtle steps out of the Elephant's file; then the Elephant can reach the Lion.
        match.Tap(match.Piece(Blue, "Turtle"));
        match.Tap(match.CellAt(2, 3));
        // The next selection has to wait for the Turtle's move to finish. The turn goes on after
        // it, so Blue can still select the Elephant.
        Assert.True(match.WaitUntil(() => !match.Flow.isMoving));
        match.Tap(elephant);
        Point(match, lion.Transform.Position);
        Assert.Same(lion, preview.Target);
        Assert.True(preview.card!.GameObject.ActiveSelf);
        Assert.Equal("+" + lion.GivenPoints, preview.pointsField!.Value);
        // The total equals the Lion's points alone because Blue has captured nothing yet and its
        // score is 0.
        Assert.Equal("\u2192 " + lion.GivenPoints, preview.totalField!.Value);
        var expected = UIAlignment.CanvasPoint(lion.Transform.Position, match.Flow.mainCamera!, match.Flow.mainCanvas!);
        Assert.Equal(expected, preview.card.AnchoredPosition);

        var lionLabel = match.Flow.allFloatsP2.Single(f => f.myUnit == lion);
        Assert.False(lionLabel.Label!.Enabled); // the card tells its points instead
        Assert.True(lionLabel.IsShown); // the flow's shown state stays as it was

        // The Owl is an enemy the Elephant cannot reach, so the card must close and give the
        // Lion's label back.
        Point(match, owl.Transform.Position);
        Assert.Null(preview.Target);
        Assert.False(preview.card.GameObject.ActiveSelf);
        Assert.True(lionLabel.Label!.Enabled);
        Assert.True(lionLabel.IsShown);

        Point(match, lion.Transform.Position);
        Assert.Same(lion, preview.Target);
        match.Tap(lion);
        Assert.Null(preview.Target); // the move has begun
        Assert.False(preview.card.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_turn_that_times_out_under_the_card_keeps_the_enemy_labels_hidden_through_the_hand_over()
    {
        using var match = new MatchFixture(tutorialComplete: false, tweak: scene => MatchFixture.Place(scene, Red, "Lion", 0, 3));
        var elephant = match.Piece(Blue, "Elephant");
        var lion = match.Piece(Red, "Lion");
        match.WaitForTurnOf(0);
        match.Tap(match.Piece(Blue, "Turtle"));
        match.Tap(match.CellAt(2, 3));
        Assert.True(match.WaitUntil(() => !match.Flow.isMoving));
        match.Tap(elephant);
        Point(match, lion.Transform.Position);
        Assert.Same(lion, Preview(match).Target);
        var lionLabel = match.Flow.allFloatsP2.Single(f => f.myUnit == lion);

        // The pointer rests on the Lion until the time runs out; the hand-over hides every label.
        Assert.True(match.WaitUntil(() => match.Flow.IsHandingOver));
        bool everShown = false;
        // The callback samples the label while the wait runs, so a label that flashes up for a
        // moment and hides again is still caught.
        Assert.True(match.WaitUntil(() => match.Flow.SideToPlay == 1 && !match.Flow.IsHandingOver, () => everShown |= lionLabel.IsShown));

        Assert.False(everShown, "the Lion's label came back during the hand-over");
        Assert.Null(Preview(match).Target);
        // The preview has released the label, yet it stays unseen because the flow's `IsShown` is
        // false. Restoring one flag must not touch the other.
        Assert.True(lionLabel.Label!.Enabled);
        Assert.All(match.Flow.allFloatsP2.Where(f => f.Exists()), f => Assert.False(f.IsShown));
    }

    [Fact]
    public void During_the_computers_turn_nothing_is_previewed()
    {
        using var match = new MatchFixture(tutorialComplete: false);
        match.WaitForTurnOf(1);
        var preview = Preview(match);
        var hover = Hover(match);
        bool everShown = false, everReachable = false;
        match.WaitUntil(() => match.Flow.SideToPlay == 0, () =>
        {
            // Puts the hover on the first enemy the computer's selected piece can reach, which is
            // the very situation that opens the card on the player's own turn.
            if (match.Grid.CellGridState is CellGridStateUnitSelected { UnitsInRange: [var enemy, ..] }) hover.HoveredCell = enemy.Cell;
            // Records that such a situation arose; without it the final check would pass on a turn
            // where nothing could have been previewed.
            everReachable |= match.Grid.CellGridState is CellGridStateUnitSelected { UnitsInRange.Count: > 0 };
            everShown |= preview.Target is not null;
        });
        Assert.True(everReachable, "the computer never showed a reachable enemy; the test proves nothing");
        Assert.False(everShown);
    }
}
