using System.Numerics;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Tests.Pieces;

public sealed class MySquareTests
{
    /// <summary>
    /// The three mark colours differ in every channel, so a mark that took its colour from the
    /// wrong field would fail the comparison.
    /// </summary>
    private static readonly Color Reachable = new(0.1f, 0.2f, 0.3f, 0.4f);
    private static readonly Color PathColour = new(0.5f, 0.6f, 0.7f, 0.8f);
    private static readonly Color Highlighted = new(0.9f, 0.8f, 0.7f, 0.6f);

    private static MySquare Build(HeadlessGame game) =>
        SquareBuilder.Build(new GameObject("Board"), 2, 3, new Vector3(2, -3, 0), configure: c =>
        {
            c.reacheableColor = Reachable;
            c.pathColor = PathColour;
            c.highlightedColor = Highlighted;
        });

    private static SpriteRenderer Overlay(MySquare cell) => cell.GameObject.FindChild("Highlighter")!.GetComponent<SpriteRenderer>()!;

    [Theory]
    [InlineData("reachable")]
    [InlineData("path")]
    [InlineData("highlighted")]
    [InlineData("unmark")]
    public void Marks_colour_the_highlighter_overlay(string mark)
    {
        using var game = new HeadlessGame();
        var cell = Build(game);
        var (apply, expected) = mark switch
        {
            "reachable" => ((Action)cell.MarkAsReachable, Reachable),
            "path" => (cell.MarkAsPath, PathColour),
            "highlighted" => (cell.MarkAsHighlighted, Highlighted),
            _ => (cell.UnMark, new Color(1, 1, 1, 0)),
        };
        // Starting from the highlighted colour gives the unmark case something to undo: the
        // overlay must go from that colour to transparent white.
        cell.MarkAsHighlighted();

        apply();

        Assert.Equal(expected, Overlay(cell).Color);
        // The cell's own renderer has to stay white, because marks tint only the child.
        Assert.Equal(Color.White, cell.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_new_cell_costs_one_and_its_overlay_draws_at_order_3_once_started()
    {
        using var game = new HeadlessGame();
        var cell = Build(game);
        // Overwrites the order the builder left, so the value read after the step must have been
        // set during that step.
        Overlay(cell).SortingOrder = 0;

        game.Step();

        Assert.Equal(1f, cell.MovementCost);
        Assert.Equal(MySquare.HighlighterSortingOrder, Overlay(cell).SortingOrder);
        Assert.Equal(new Vector2(2, 3), cell.OffsetCoord);
    }

    [Fact]
    public void Cell_dimensions_are_the_sprite_size_shrunk_by_two_percent()
    {
        using var game = new HeadlessGame();
        var cell = Build(game);

        // A sprite of 1 by 1 gives 1 × 0.98 = 0.98 on both axes, with no depth.
        Assert.Equal(new Vector3(0.98f, 0.98f, 0), cell.GetCellDimensions());
    }

    [Fact]
    public void A_highlighter_without_a_sprite_takes_marks_without_effect()
    {
        using var game = new HeadlessGame();
        var bare = new GameObject("Bare");
        var bareCell = bare.AddComponent<MySquare>();
        // The child bears the overlay's name but gets no SpriteRenderer, and no frame has run when
        // the mark is applied.
        new GameObject("Highlighter", bare);

        var exception = Record.Exception(() => bareCell.MarkAsReachable());

        Assert.Null(exception);
    }
}
