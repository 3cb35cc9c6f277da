/*
 * Checks how the custom and the random generator put units on cells, and how SnapToGrid moves
 * units without assigning them. After placement a unit and its cell must refer to each other, the
 * cell must be taken, and the unit must stand at the cell's position with its totals filled in.
 * Some tests build a row of cells with CellsAt and call SpawnUnits themselves; others take a board
 * from BoardFixture with start set to false, so that nothing is placed until the test asks for it.
 */
using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Templates;

namespace Tovarra.Tests.Board;

public sealed class UnitPlacementTests
{
    /// <summary>
    /// Puts one cell at each x, with equal y and z, and numbers the cells by their place in the
    /// list. Position and list order are thus independent, which the tie cases need.
    /// </summary>
    private static List<Cell> CellsAt(GameObject parent, params float[] xs) =>
        xs.Select((x, i) =>
        {
            var o = new GameObject($"Cell {i}", parent);
            o.Transform.Position = new Vector3(x, 0, 2);
            var cell = o.AddComponent<TestSquare>();
            cell.OffsetCoord = new Vector2(i, 0);
            return (Cell)cell;
        }).ToList();

    /// <summary>
    /// Ties go to the lower list index, whichever side the cell is on: at 1.5 both cells are 0.5
    /// away, and index 0 wins for cells at 1 and 2 as well as at 2 and 1. In the last case two
    /// cells lie exactly at 1, and index 1 beats index 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f }, 1.1f, 0)]
    [InlineData(new[] { 1f, 2f }, 1.9f, 1)]
    [InlineData(new[] { 1f, 2f }, 1.5f, 0)]
    [InlineData(new[] { 2f, 1f }, 1.5f, 0)]
    [InlineData(new[] { 3f, 1f, 2f, 1f }, 1f, 1)]
    public void The_custom_generator_puts_a_unit_on_the_nearest_cell_the_first_in_list_order_on_ties(
        float[] cellXs, float unitX, int expected)
    {
        using var game = new HeadlessGame();
        var cells = CellsAt(new GameObject("Cells"), cellXs);
        var unitsParent = new GameObject("Units");
        var unitObject = new GameObject("Unit", unitsParent);
        unitObject.Transform.Position = new Vector3(unitX, 0, 2);
        var unit = unitObject.AddComponent<TestUnit>();
        // Set before spawning, because placement takes the total from the hit points the unit has
        // then.
        unit.HitPoints = 4;
        var generator = new GameObject("Board").AddComponent<CustomUnitGenerator>();
        generator.UnitsParent = unitsParent;

        var placed = generator.SpawnUnits(cells);

        Assert.Equal([unit], placed);
        Assert.Same(cells[expected], unit.Cell);
        Assert.Same(unit, cells[expected].CurrentUnit);
        Assert.True(cells[expected].IsTaken);
        Assert.Equal(1, cells.Count(c => c.IsTaken));
        Assert.Equal(cells[expected].Transform.Position, unit.Transform.Position);
        Assert.Equal(4, unit.TotalHitPoints);
    }

    /// <summary>
    /// The units are listed neither by cell nor by player, so a result sorted by either would
    /// differ from the child order.
    /// </summary>
    [Fact]
    public void The_custom_generator_returns_the_units_in_child_order_and_skips_children_without_a_unit()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(6, 5, 1), new(0, 0, 0), new(3, 2, 0)], start: false);
        var stray = new GameObject("Stray", board.UnitsParent);
        stray.SetAsLastSibling();
        var laidOut = board.UnitsParent.Children.ToList();

        // Makes the grid run its generator, which logs a message for the stray child and carries
        // on with the units.
        board.Grid.LateStart();

        Assert.Equal(board.Units, board.Grid.Units);
        Assert.Same(board.CellAt(6, 5), board.Units[0].Cell);
        Assert.Single(game.Log.Entries, e => e.Message == "Invalid object in Units Parent game object");
        Assert.Equal(laidOut.Take(3).Select(o => o.GetComponent<Unit>()), board.Grid.Units);
    }

    [Fact]
    public void SnapToGrid_moves_units_onto_their_nearest_free_cells_and_leaves_units_over_taken_cells()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(1, 1, 0), new(2, 2, 1)], start: false);
        var (free, overTaken) = (board.Units[0], board.Units[1]);
        // Both offsets stay below half a cell, so (1,1) and (2,2) remain the nearest cells.
        free.Transform.LocalPosition = BoardFixture.PositionOf(1, 1) + new Vector3(0.3f, -0.2f, 0);
        overTaken.Transform.LocalPosition = BoardFixture.PositionOf(2, 2) + new Vector3(0.1f, 0, 0);
        // With its nearest cell taken, the unit must keep its offset and not move on to the next
        // free cell.
        board.CellAt(2, 2).IsTaken = true;

        board.Generator.SnapToGrid();

        Assert.Equal(BoardFixture.PositionOf(1, 1), free.Transform.LocalPosition);
        Assert.Equal(BoardFixture.PositionOf(2, 2) + new Vector3(0.1f, 0, 0), overTaken.Transform.LocalPosition);
        // Snapping changes the position alone; the unit still has no cell.
        Assert.Null(free.Cell);
    }

    /// <summary>
    /// The fourth case fills the board exactly, 3 units on 3 cells, without a warning. The last
    /// wants 2 * 3 = 6 units but has 6 - 2 = 4 free cells, so 4 are placed.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> RandomCases => new()
    {
        // players, units per player, cells on the board, of which taken, expect a shortfall warning
        { 2, 3, 12, 2, false },
        { 0, 3, 10, 0, false },
        { 2, 0, 10, 0, false },
        { 3, 1, 3, 0, false },
        { 2, 3, 6, 2, true },
    };

    [Theory]
    [MemberData(nameof(RandomCases))]
    public void The_random_generator_scatters_units_grouped_by_player_over_distinct_free_cells(
        int players, int perPlayer, int cellCount, int taken, bool shortfall)
    {
        using var game = new HeadlessGame();
        var cells = CellsAt(new GameObject("Cells"), Enumerable.Range(0, cellCount).Select(i => (float)i).ToArray());
        // Two taken cells are those at index 0 and 2, so the free cells do not form one block; the
        // last index, 2 * (taken - 1), must stay below cellCount.
        for (int i = 0; i < taken; i++) cells[i * 2].IsTaken = true;
        var takenBefore = cells.Where(c => c.IsTaken).ToList();
        var unitsParent = new GameObject("Units");
        var generator = new GameObject("Board").AddComponent<RandomUnitGenerator>();
        generator.Reseed(7);
        generator.UnitsParent = unitsParent;
        generator.NumberOfPlayers = players;
        generator.UnitsPerPlayer = perPlayer;
        generator.UnitTemplate = new Template("Piece", parent =>
        {
            var o = new GameObject("Piece", parent);
            o.AddComponent<TestUnit>().HitPoints = 2;
            return o;
        });

        var units = generator.SpawnUnits(cells);

        int expected = Math.Min(players * perPlayer, cellCount - taken);
        Assert.Equal(expected, units.Count);
        // A list that equals its own sorted copy is in order, so the units come out grouped by
        // player number.
        Assert.Equal(units.Select(u => u.PlayerNumber).Order(), units.Select(u => u.PlayerNumber));
        // With too few cells the even split cannot hold, so it is checked only when all units fit.
        if (!shortfall)
            Assert.All(Enumerable.Range(0, players), p => Assert.Equal(perPlayer, units.Count(u => u.PlayerNumber == p)));
        Assert.Equal(expected, units.Select(u => u.Cell).Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.All(units, u =>
        {
            Assert.DoesNotContain(u.Cell!, takenBefore);
            Assert.True(u.Cell!.IsTaken);
            Assert.Same(u, u.Cell.CurrentUnit);
            Assert.Same(unitsParent, u.GameObject.Parent);
            Assert.Equal(u.Cell.Transform.Position, u.Transform.Position);
            Assert.Equal(2, u.TotalHitPoints);
        });
        Assert.Equal(shortfall, game.Log.Entries.Any(e => e.Message.Contains("free cells")));
    }

    /// <summary>
    /// The generator is seeded once and then draws twelve times from the same eight cells. One that
    /// restarted its sequence on each call would pick the same cell each time and leave a single
    /// entry in the set.
    /// </summary>
    [Fact]
    public void The_random_generator_draws_a_new_order_every_time()
    {
        using var game = new HeadlessGame();
        var orders = new HashSet<string>();
        var generator = new GameObject("Board").AddComponent<RandomUnitGenerator>();
        generator.Reseed(3);
        generator.NumberOfPlayers = 1;
        generator.UnitsPerPlayer = 1;
        generator.UnitTemplate = new Template("Piece", parent => { var o = new GameObject("Piece", parent); o.AddComponent<TestUnit>(); return o; });
        var cells = CellsAt(new GameObject("Cells"), 0, 1, 2, 3, 4, 5, 6, 7);

        for (int i = 0; i < 12; i++)
        {
            var unit = Assert.Single(generator.SpawnUnits(cells));
            orders.Add(unit.Cell!.OffsetCoord.X.ToString());
            // Without this, used cells would drop out, so differing picks would prove nothing, and
            // after eight rounds no free cell would be left.
            unit.Cell.IsTaken = false;
        }

        Assert.True(orders.Count > 1);
    }
}
