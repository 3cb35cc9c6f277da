/*
 * Plays short headless matches and checks the marks that show the last move of each side. Each
 * test builds a MatchFixture, fetches the LastMoveMarks component from the active scene, steps
 * frames until a move or a turn has ended, and then compares the cells the component reports with
 * the mark objects in the scene. The component counts sides from 0 while the mark objects are
 * numbered from 1, so side 0 owns From1, To1 and Capture1, and side 1 owns To2. The taps come
 * after a wait for side 0's turn, because the opening blocks input.
 */
using System.Numerics;
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Tests.Flow;

/// <summary>The last move of each side stays marked until that side moves again; a capture is marked as one.</summary>
public sealed class LastMoveMarksTests
{
    private const string Blue = Roster.Blue;
    private const string Red = Roster.Red;

    /// <summary>The Red Lion waits three cells up the Blue Elephant's file (the scene positions of a first match).</summary>
    private static MatchFixture Match() =>
        new(tutorialComplete: false, tweak: scene => MatchFixture.Place(scene, Red, "Lion", 0, 3));

    private static LastMoveMarks Marks(MatchFixture match) =>
        match.Game.Scenes.ActiveScene.Find("LastMoveMarks")!.GetComponent<LastMoveMarks>()!;

    /// <summary>
    /// Compares X and Y exactly and leaves Z out, so a mark may lie at another depth than its cell.
    /// An inactive mark fails even when it stands on the right cell.
    /// </summary>
    private static bool Shown(LastMoveMarks marks, string name, Cell at)
    {
        var mark = marks.GameObject.FindChild(name)!;
        var p = mark.Transform.Position;
        return mark.ActiveSelf && p.X == at.Transform.Position.X && p.Y == at.Transform.Position.Y;
    }

    [Fact]
    public void A_move_marks_its_start_and_end_and_the_next_move_of_that_side_replaces_them()
    {
        using var match = Match();
        var marks = Marks(match);
        var turtle = match.Piece(Blue, "Turtle");
        var elephant = match.Piece(Blue, "Elephant");
        match.WaitForTurnOf(0);
        Assert.Null(marks.ToCell(0));
        Assert.False(marks.GameObject.FindChild("To1")!.ActiveSelf);

        // The start cell is read before the taps, because turtle.Cell is a different cell once the
        // move is done.
        var turtleStart = turtle.Cell!;
        match.Tap(turtle);
        match.Tap(match.CellAt(2, 3));
        // The end of the movement is enough here: the turn still belongs to side 0, so the
        // Elephant can move next and replace these marks.
        Assert.True(match.WaitUntil(() => !match.Flow.isMoving));

        Assert.Same(turtleStart, marks.FromCell(0));
        Assert.Same(match.CellAt(2, 3), marks.ToCell(0));
        Assert.False(marks.Captured(0));
        Assert.True(Shown(marks, "From1", turtleStart));
        Assert.True(Shown(marks, "To1", match.CellAt(2, 3)));
        Assert.False(marks.GameObject.FindChild("Capture1")!.ActiveSelf);

        var elephantStart = elephant.Cell!;
        match.Tap(elephant);
        match.Tap(match.Piece(Red, "Lion"));
        Assert.True(match.WaitUntil(() => match.Flow.IsHandingOver));

        Assert.Same(elephantStart, marks.FromCell(0));
        Assert.Same(match.CellAt(0, 3), marks.ToCell(0));
        Assert.True(marks.Captured(0));
        Assert.True(Shown(marks, "Capture1", match.CellAt(0, 3)));
        // Red has not moved yet, so Blue's capture must leave side 1 without marks.
        Assert.Null(marks.ToCell(1));
    }

    [Fact]
    public void Each_side_keeps_its_own_marks_through_the_other_sides_turn()
    {
        using var match = Match();
        var marks = Marks(match);
        match.WaitForTurnOf(0);
        match.Tap(match.Piece(Blue, "Turtle"));
        match.Tap(match.CellAt(2, 3));
        Assert.True(match.WaitUntil(() => !match.Flow.isMoving));
        var blueEnd = marks.ToCell(0);

        // No one taps while this waits, so Blue's turn runs out by itself and its marks have to
        // outlast the hand-over.
        match.WaitForTurnOf(1);
        Assert.True(match.WaitUntil(() => marks.ToCell(1) is not null), "the computer never moved");
        Assert.Same(blueEnd, marks.ToCell(0));
        Assert.True(marks.GameObject.FindChild("To1")!.ActiveSelf);
        Assert.True(marks.GameObject.FindChild("To2")!.ActiveSelf);
        Assert.NotEqual(
            marks.GameObject.FindChild("To1")!.GetComponent<SpriteRenderer>()!.Color,
            marks.GameObject.FindChild("To2")!.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void An_undo_takes_the_marks_of_the_moves_it_takes_back_away()
    {
        using var match = new MatchFixture();
        var marks = Marks(match);
        var undo = match.Game.Scenes.ActiveScene.Find("Assist")!.GetComponent<Tovarra.Match.Assist.UndoController>()!;
        // Round 2 with side 0 to play means that both sides have had their turn in round 1, so
        // both have marks to lose.
        Assert.True(match.PlayUntil(() => match.Flow.currentTurn == 2 && !match.Flow.IsHandingOver && match.Flow.SideToPlay == 0));
        match.Game.Step();
        Assert.NotNull(marks.ToCell(0));
        Assert.NotNull(marks.ToCell(1));
        Assert.True(undo.CanUndo);

        undo.Undo();

        // A single Undo call clears the marks of both sides, so it reaches back past the
        // computer's reply to the player's own move.
        Assert.Null(marks.ToCell(0));
        Assert.Null(marks.ToCell(1));
        Assert.All(marks.GameObject.Children, mark => Assert.False(mark.ActiveSelf));
    }
}
