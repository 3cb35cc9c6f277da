/*
 * Checks the geometry and identity of cells, then their clicks and their grouping into lines.
 * Neighbours, distances, hashes and coordinate conversion are tested on cells made with new, which
 * need no game or board object. The click and line tests use a headless board that has not been
 * started, since neither depends on LateStart. Squares and hexagons differ in one rule that
 * callers must know: a square builds a new neighbour list on each search, while a hexagon keeps
 * its first.
 */
using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Tests.Board;

public sealed class CellTests
{
    private static TestSquare Square(float x, float y) => new() { OffsetCoord = new Vector2(x, y) };

    private static List<Cell> FullBoard()
    {
        var cells = new List<Cell>();
        // Filled line by line, so the cell (x, y) sits at index y * 7 + x; (3, 2) is at 17. The
        // neighbour test finds its cell by this index.
        for (int y = 0; y < BoardFixture.Lines; y++)
            for (int x = 0; x < BoardFixture.Columns; x++) cells.Add(Square(x, y));
        return cells;
    }

    private static string Coords(IEnumerable<Cell> cells) =>
        string.Join(" ", cells.Select(c => $"({c.OffsetCoord.X},{c.OffsetCoord.Y})"));

    /// <summary>
    /// The expected order is part of the check: straight neighbours come as east, west, south,
    /// north, diagonal ones as northwest, southwest, northeast, southeast. Directions that leave
    /// the board are skipped and the others keep their order, so the corner (0, 0) gives only east
    /// and south.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "(1,0) (0,1)")]
    [InlineData(0, 0, true, "(1,1)")]
    [InlineData(3, 2, false, "(4,2) (2,2) (3,3) (3,1)")]
    [InlineData(3, 2, true, "(2,1) (2,3) (4,1) (4,3)")]
    [InlineData(6, 5, false, "(5,5) (6,4)")]
    [InlineData(6, 5, true, "(5,4)")]
    public void Square_neighbours_follow_the_direction_order_and_stop_at_the_edge(int x, int y, bool angled, string expected)
    {
        var board = FullBoard();
        var cell = (Square)board[y * BoardFixture.Columns + x];

        var neighbours = cell.GetNeighbours(board, angled);

        Assert.Equal(expected, Coords(neighbours));
        // The returned list is the very one stored on the cell, not a copy, so a caller that
        // changes it changes the cell's neighbours.
        Assert.Same(neighbours, cell.neighbours);
        Assert.DoesNotContain(cell, neighbours);
    }

    [Fact]
    public void Square_neighbour_search_takes_the_first_match_in_list_order_and_replaces_its_list()
    {
        var cell = Square(0, 0);
        var first = Square(1, 0);
        var second = Square(1, 0);
        // Slightly off column 1, yet it is the one found below: the search accepts a tiny
        // difference and stops at the first match, passing over the exact cells that come later in
        // the list.
        var near = Square(1.000001f, 0);

        var found = cell.GetNeighbours([near, first, second], false);
        var before = cell.neighbours;
        // A second search with another list gives a new result instead of the stored one.
        cell.GetNeighbours([first], false);

        Assert.Same(near, Assert.Single(found));
        Assert.NotSame(before, cell.neighbours);
        Assert.Same(first, Assert.Single(cell.neighbours!));
    }

    /// <summary>
    /// The sum is truncated, not its parts: 0.5 + 0.6 = 1.1 gives 1, whereas truncating each part
    /// first would give 0. Differences count without sign, so from -1 to 1 is 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 3, 5)]
    [InlineData(0, 0, 0.5f, 0.6f, 1)]
    [InlineData(3, 2, 1, 4, 4)]
    [InlineData(-1, 0, 1, 0, 2)]
    [InlineData(4, 4, 4, 4, 0)]
    public void Square_distance_is_the_truncated_block_distance(float x1, float y1, float x2, float y2, int expected)
    {
        Assert.Equal(expected, Square(x1, y1).GetDistance(Square(x2, y2)));
        // The cast selects the overload taking a graph node, which must agree with the one taking
        // a cell.
        Assert.Equal(expected, Square(x1, y1).GetDistance((Tovarra.Board.Pathfinding.IGraphNode)Square(x2, y2)));
    }

    /// <summary>
    /// All rows fit (23 * 37 + x) * 37 + y with x and y cut toward zero. For (2, 3) that is 853 *
    /// 37 + 3 = 31564; (-1.7, 2.9) counts as (-1, 2) and gives 850 * 37 + 2 = 31452.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 31564)]
    [InlineData(0, 0, 31487)]
    [InlineData(-1.7f, 2.9f, 31452)]
    [InlineData(6, 5, 31714)]
    public void Hash_is_built_from_the_truncated_coordinate(float x, float y, int expected) =>
        Assert.Equal(expected, Square(x, y).GetHashCode());

    [Fact]
    public void Cells_are_equal_exactly_when_their_coordinates_are()
    {
        var a = Square(2, 3);
        var b = Square(2, 3);
        // The kind of cell plays no part in equality: a hexagon equals a square at the same
        // coordinate.
        var hex = new TestHexagon { OffsetCoord = new Vector2(2, 3) };

        Assert.True(a.Equals(b));
        Assert.True(a.Equals((object)b));
        Assert.True(a.Equals(hex));
        // Both cells have the same hash, since it uses truncated coordinates, but equality
        // compares the full values. An equal hash is therefore not enough to call two cells equal.
        Assert.False(a.Equals(Square(2, 3.0001f)));
        Assert.False(a.Equals((object)"(2, 3)"));
        Assert.False(a.Equals(null));
        var set = new HashSet<Cell> { a };
        Assert.Contains(b, set);
    }

    [Theory]
    [InlineData(HexGridType.even_q)]
    [InlineData(HexGridType.odd_q)]
    public void Hexagon_offset_and_cube_coordinates_convert_both_ways(HexGridType type)
    {
        // The range crosses zero to cover odd negative columns, where the remainder by 2 is -1 in
        // C# and a parity test can go wrong.
        for (int x = -3; x <= 3; x++)
        for (int y = -3; y <= 3; y++)
        {
            var hex = new TestHexagon { OffsetCoord = new Vector2(x, y), HexGridType = type };
            var cube = hex.CubeCoord;
            // Cube coordinates must sum to zero; the check allows for rounding at five decimals.
            Assert.Equal(0, cube.X + cube.Y + cube.Z, 5);
            Assert.Equal(hex.OffsetCoord, hex.CubeToOffsetCoords(cube));
        }
    }

    [Theory]
    [InlineData(HexGridType.even_r)]
    [InlineData(HexGridType.odd_r)]
    public void Hexagon_row_layouts_do_not_convert(HexGridType type)
    {
        var hex = new TestHexagon { OffsetCoord = new Vector2(3, 2), HexGridType = type };
        // Both directions answer with the zero vector instead of throwing. The inputs are not
        // zero, so the result cannot be the input passed through.
        Assert.Equal(Vector3.Zero, hex.CubeCoord);
        Assert.Equal(Vector2.Zero, hex.CubeToOffsetCoords(new Vector3(1, -1, 0)));
    }

    [Fact]
    public void Hexagon_distance_halves_the_cube_differences()
    {
        // Offset (2, 0) in the even-q layout is cube (2, -1, -1).
        var origin = new TestHexagon { OffsetCoord = new Vector2(0, 0) };
        var other = new TestHexagon { OffsetCoord = new Vector2(2, 0) };

        Assert.Equal(new Vector3(2, -1, -1), other.CubeCoord);
        // The differences 2, 1 and 1 add up to 4, and half of that is the distance 2.
        Assert.Equal(2, origin.GetDistance(other));
    }

    [Theory]
    [InlineData(HexGridType.even_q)]
    [InlineData(HexGridType.odd_q)]
    public void Hexagon_finds_six_neighbours_at_distance_one_and_keeps_its_first_list(HexGridType type)
    {
        var cells = new List<Cell>();
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 5; y++)
                cells.Add(new TestHexagon { OffsetCoord = new Vector2(x, y), HexGridType = type });
        // In the middle of a 5 by 5 board, so none of the six neighbours falls off the edge.
        var centre = (Hexagon)cells.Single(c => c.OffsetCoord == new Vector2(2, 2));

        var neighbours = centre.GetNeighbours(cells, false);
        // Other cells and another flag are passed, yet the first list comes back. A hexagon whose
        // surroundings change after its first search does not notice.
        var again = centre.GetNeighbours([cells[0]], true);

        Assert.Equal(6, neighbours.Count);
        Assert.All(neighbours, n => Assert.Equal(1, centre.GetDistance(n)));
        Assert.Same(neighbours, again);
        Assert.Equal(6, again.Count);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_tap_on_a_cell_raises_CellClicked_unless_the_tutorial_locked_it(bool blocked, int expectedClicks)
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, start: false);
        var cell = board.CellAt(2, 3);
        // The lock is set on the cell itself and read when the tap arrives; the same tap then
        // raises no event.
        cell.blockedByTutorial = blocked;
        int clicks = 0;
        object? sender = null;
        cell.CellClicked += (s, _) => { clicks++; sender = s; };

        game.TapWorld(cell.Transform.Position);
        game.Step();

        Assert.Equal(expectedClicks, clicks);
        if (expectedClicks > 0) Assert.Same(cell, sender);
    }

    [Fact]
    public void PopulateCellsLines_makes_six_named_lines_of_seven_children_in_row_order()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, start: false);
        var children = board.Grid.GameObject.Children;

        var lines = board.Grid.cellsLines;

        Assert.Equal(6, lines.Count);
        Assert.All(lines, l => Assert.Equal(7, l.cells.Count));
        Assert.Equal("Line 3", lines[3].name);
        Assert.Equal(Enumerable.Range(21, 7).Select(i => children[i].GetComponent<Cell>()), lines[3].cells);
        Assert.Equal("AnimalTile-3-2", children[23].Name);
        Assert.Equal("AnimalTile-5-6", children[41].Name);
    }

    [Fact]
    public void PopulateCellsLines_stops_at_a_missing_cell_and_keeps_the_lines_built_so_far()
    {
        using var game = new HeadlessGame();
        var boardObject = new GameObject("Board");
        var grid = boardObject.AddComponent<CellGrid>();
        // One child short of the 42 needed. Five lines are complete, the sixth gets its six cells,
        // and the missing last one makes the method throw.
        for (int i = 0; i < 41; i++) new GameObject($"Cell {i}", boardObject).AddComponent<TestSquare>();

        var error = Assert.Throws<InvalidOperationException>(grid.PopulateCellsLines);

        Assert.Contains("41 children", error.Message);
        // The exception does not undo the work: the list holds the unfinished sixth line too, so a
        // caller that catches it sees partial lines.
        Assert.Equal(6, grid.cellsLines.Count);
        Assert.Equal(7, grid.cellsLines[4].cells.Count);
        Assert.Equal(6, grid.cellsLines[5].cells.Count);
    }
}
