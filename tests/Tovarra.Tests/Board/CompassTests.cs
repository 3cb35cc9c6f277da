/*
 * Checks where a unit may go and over which cells. A query with a board walks the compass
 * directions the unit allows, then drops cells that are taken, too dear or behind a blocking unit;
 * a query without one searches the movement graph instead. Either way the paths are cached on the
 * unit, and FindPath only reads that cache, so a query must come first and Describe must run
 * before the next query. Build sets up a board from a short text, and the describing helpers turn
 * results back into text of the same kind, where order counts too.
 */
using System.Globalization;
using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Tests.Board;

/// <summary>
/// Destinations and paths along compass lines on the 7 × 6 test board. Positions are written "column,line".
/// A destination is written as its path, destination first, cells joined by "/": "3,0/3,1" is the cell (3, 0)
/// reached over (3, 1). Other things on the board: "F3,1" a friend, "E3,1" an enemy, "X3,1" a taken cell
/// without a unit, "C3,1=2" a cell of movement cost 2.
/// </summary>
public class CompassTests
{
    /// <summary>
    /// Each row gives the unit's cell, its allowed directions, its movement points, the other
    /// things on the board and the destinations in set order. Straight lines come as north, south,
    /// east, west, each from near to far, and north means lower line numbers. With 2 points from
    /// (3, 2), north gives 3,1 and then 3,0 over 3,1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "straight", 2f, "",
        "3,1 3,0/3,1 3,3 3,4/3,3 4,2 5,2/4,2 2,2 1,2/2,2")]
    [InlineData(3, 2, "straight", 2f, "E3,1",
        "3,1 3,3 3,4/3,3 4,2 5,2/4,2 2,2 1,2/2,2")] // capture on the first enemy, nothing behind it
    [InlineData(3, 2, "straight", 2f, "F3,1",
        "3,3 3,4/3,3 4,2 5,2/4,2 2,2 1,2/2,2")] // a friend closes the line
    [InlineData(3, 2, "straight", 2f, "E3,1 E3,0 F3,3 E2,2",
        "3,1 4,2 5,2/4,2 2,2")]
    [InlineData(3, 2, "straight", 2f, "F3,0 E1,2",
        "3,1 3,3 3,4/3,3 4,2 5,2/4,2 2,2 1,2/2,2")] // a unit at the end of the reach only takes its own cell away
    [InlineData(3, 2, "straight", 2f, "X3,1",
        "3,0/3,1 3,3 3,4/3,3 4,2 5,2/4,2 2,2 1,2/2,2")] // an obstacle is no destination but does not block
    [InlineData(0, 0, "angled", 3f, "",
        "1,1 2,2/1,1 3,3/2,2/1,1")] // the other diagonals leave the board at once
    [InlineData(0, 0, "angled", 3f, "E2,2",
        "1,1 2,2/1,1")]
    [InlineData(3, 2, "angled", 1f, "F4,1 E2,3",
        "4,3 2,3 2,1")]
    [InlineData(3, 2, "both", 1f, "",
        "4,1 4,3 2,3 2,1 3,1 3,3 4,2 2,2")] // diagonals first: NE, SE, SW, NW, then N, S, E, W
    [InlineData(3, 2, "none", 5f, "", "")]
    [InlineData(0, 0, "straight", 2.5f, "",
        "0,1 0,2/0,1 1,0 2,0/1,0")] // the walk takes a third step, the cost test drops it
    [InlineData(6, 5, "straight", 2f, "",
        "6,4 6,3/6,4 5,5 4,5/5,5")]
    [InlineData(0, 0, "straight", 10f, "",
        "0,1 0,2/0,1 0,3/0,2/0,1 0,4/0,3/0,2/0,1 0,5/0,4/0,3/0,2/0,1 1,0 2,0/1,0 3,0/2,0/1,0 4,0/3,0/2,0/1,0 5,0/4,0/3,0/2,0/1,0 6,0/5,0/4,0/3,0/2,0/1,0")]
    [InlineData(3, 2, "straight", 0f, "", "")]
    [InlineData(3, 2, "straight", 2f, "C3,1=2 C4,2=0.5 C5,2=1.5",
        "3,1 3,3 3,4/3,3 4,2 5,2/4,2 2,2 1,2/2,2")] // costs are summed over the path
    [InlineData(3, 2, "straight", 2f, "C3,1=3",
        "3,3 3,4/3,3 4,2 5,2/4,2 2,2 1,2/2,2")] // too dear to enter; the cell behind it is dearer still
    public void DestinationsFollowTheCompassLines(int column, int line, string moves, float points, string others, string expected)
    {
        using var game = new HeadlessGame(seed: 1);
        var (board, unit) = Build(game, column, line, moves, points, others);

        // A total cost equal to the points is still affordable. In the row with several costs, (4,
        // 2) at 0.5 and (5, 2) at 1.5 add up to exactly 2 and stay, while (3, 0) would cost 2 + 1
        // = 3 and drops out.
        var destinations = unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        Assert.Equal(expected, Describe(unit, destinations));
        // A cell that is no destination has no path of its own, even where it lies on another
        // cell's path, as the obstacle at (3, 1) does on the way to (3, 0).
        Assert.All(board.Cells.Where(c => !destinations.Contains(c)), c => Assert.Null(unit.FindPath(board.Grid.Cells, c)));
    }

    [Fact]
    public void DestinationsAskedOfAPlayerTwoUnitTreatPlayerOneAsEnemies()
    {
        using var game = new HeadlessGame(seed: 1);
        // The sides are judged from the asking unit: player 0's unit to the north can be captured
        // and ends that line, while the friend to the east closes its line altogether.
        var board = BoardFixture.Create(game, [new UnitAt(3, 2, 1), new UnitAt(3, 1, 0), new UnitAt(4, 2, 1)]);
        var unit = board.Units[0];

        var destinations = unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        Assert.Equal("3,1 3,3 3,4/3,3 2,2 1,2/2,2", Describe(unit, destinations));
    }

    [Fact]
    public void ARemovedUnitNoLongerBlocksItsLine()
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(3, 2, 0), new UnitAt(3, 1, 1)]);
        var unit = board.Units[0];
        var victim = board.Units[1];

        GameObject.Destroy(victim.GameObject);
        game.Step(1);
        Assert.Same(victim, board.CellAt(3, 1).CurrentUnit); // the cell still names it until someone takes the cell

        var destinations = unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);
        // A live enemy on (3, 1) would end the line there. Since the unit named by the cell no
        // longer exists, the cell counts as free and (3, 0) behind it can be reached as well.
        Assert.Contains(board.CellAt(3, 1), destinations);
        Assert.Contains(board.CellAt(3, 0), destinations);
    }

    [Fact]
    public void FindPathReturnsTheCachedListUntilTheTurnEnds()
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(3, 2, 0)]);
        var unit = board.Units[0];
        var far = board.CellAt(3, 0);

        Assert.Null(unit.FindPath(board.Grid.Cells, far)); // no query yet

        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);
        var path = unit.FindPath(board.Grid.Cells, far);
        Assert.NotNull(path);
        // Repeated calls return the same list object, so whatever one caller does to it is seen by
        // the next.
        Assert.Same(path, unit.FindPath(board.Grid.Cells, far));
        Assert.Same(unit.cachedPaths![far], path);

        // The end of the turn drops the whole cache to null, and FindPath answers null until
        // another query is made.
        unit.OnTurnEnd();
        Assert.Null(unit.FindPath(board.Grid.Cells, far));
        Assert.Null(unit.cachedPaths);
    }

    [Fact]
    public void EveryQueryReplacesTheCachedPaths()
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(3, 2, 0)]);
        var unit = board.Units[0];

        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);
        var first = unit.FindPath(board.Grid.Cells, board.CellAt(3, 0));
        // With no direction left the second query finds nothing.
        unit.isStraight = false;
        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        Assert.NotNull(first);
        // The cache is empty rather than null, and none of the earlier paths are mixed in: a query
        // replaces the cache and does not add to it.
        Assert.Empty(unit.cachedPaths!);
        Assert.All(board.Cells, c => Assert.Null(unit.FindPath(board.Grid.Cells, c)));
    }

    [Fact]
    public void AMoveReversesTheCachedPathItWasGiven()
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(3, 2, 0)]);
        var unit = board.Units[0];
        var far = board.CellAt(3, 0);

        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);
        var path = unit.FindPath(board.Grid.Cells, far)!;
        unit.Move(far, path);
        game.StepUntil(() => !unit.IsMoving);

        // The cache stores paths with the destination first, here 3,0/3,1. Move turns the list
        // round in place to walk it, so the cached entry now starts next to the unit. Make a new
        // query before using a cached path again after a move.
        Assert.Equal("3,1/3,0", DescribePath(unit.FindPath(board.Grid.Cells, far)!));
    }

    [Theory]
    [InlineData(3, 2, 3, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(6, 5, 6, 5)]
    [InlineData(6, 0, 6, 0)]
    public void FindMyPositionGivesColumnAndLine(int column, int line, float x, float y)
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(column, line, 0)]);
        var unit = board.Units[0];
        // The query hands the unit its board; without one the position is (-1, -1).
        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        Assert.Equal(new Vector2(x, y), unit.FindMyPosition());
    }

    [Fact]
    public void AUnitOutsideTheLinesHasNoPositionAndNoCompassDestinations()
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(3, 2, 0)]);
        var unit = board.Units[0];
        // A cell equal to (0, 0) by coordinate, but not one of the board's cell objects.
        var stray = new GameObject("Stray cell").AddComponent<TestSquare>();
        // The position is looked up by object and not by equality. Otherwise this cell, equal to
        // the board's cell (0, 0), would give that position.
        unit.Cell = stray;

        var destinations = unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        // (-1, -1) stands for "not on the lines", and the compass walk must then give nothing
        // instead of starting from it.
        Assert.Equal(new Vector2(-1, -1), unit.FindMyPosition());
        Assert.Empty(destinations);
        Assert.Empty(unit.GetPathsFromCompass());
    }

    /// <summary>
    /// The number of steps is the points rounded up, cut off at the edge: 2 gives two steps, 2.5
    /// gives three, 9 gives three because column 6 is the last. The direction is (columns, lines),
    /// so (-1, 1) from (3, 2) visits 2,3, then 1,4, then 0,5.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1, 0, 2f, "4,2 5,2/4,2")]
    [InlineData(3, 2, 1, 0, 2.5f, "4,2 5,2/4,2 6,2/5,2/4,2")] // one step past the whole part
    [InlineData(3, 2, 1, 0, 9f, "4,2 5,2/4,2 6,2/5,2/4,2")]
    [InlineData(3, 2, 0, -1, 3f, "3,1 3,0/3,1")]
    [InlineData(3, 2, -1, 1, 3f, "2,3 1,4/2,3 0,5/1,4/2,3")]
    [InlineData(0, 0, -1, 0, 3f, "")]
    [InlineData(3, 2, 1, 0, 0f, "")]
    public void DirectionWalksOneCellPerStepUpToTheEdge(int column, int line, float dx, float dy, float points, string expected)
    {
        using var game = new HeadlessGame(seed: 1);
        // Units and obstacles on the line do not cut the walk.
        var (board, unit) = Build(game, column, line, "none", points, "F4,2 E5,2 X3,1");
        // With both directions switched off this query caches no paths; it is made so that the
        // unit knows its board for the direct call below.
        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        var paths = unit.GetPathsFromDirection(new Vector2(column, line), new Vector2(dx, dy));

        Assert.Equal(expected, string.Join(' ', paths.Select(p => DescribePath(p.Value))));
        // Each path begins with its own destination and leaves out the unit's cell.
        Assert.All(paths, p => Assert.Same(p.Key, p.Value[0]));
    }

    [Fact]
    public void CompassPathsAreTheMergedDirectionsInCompassOrder()
    {
        using var game = new HeadlessGame(seed: 1);
        var (board, unit) = Build(game, 3, 2, "both", 1f, "F4,2");
        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        // These are candidates, before units, obstacles and costs are considered. The sequence is
        // evaluated anew at each use, so the last assertion reads the first call's keys again
        // after the second call has run.
        var keys = unit.CompassCachePaths().Keys.Select(Name);

        Assert.Equal("4,1 4,3 2,3 2,1 3,1 3,3 4,2 2,2", string.Join(' ', keys)); // the friend's cell is a candidate still
        Assert.Equal(keys, unit.GetPathsFromCompass().Keys.Select(Name));
    }

    [Fact]
    public void AShortLineEndsTheWalkInsteadOfLeavingAGap()
    {
        using var game = new HeadlessGame(seed: 1);
        var (board, unit) = Build(game, 6, 2, "straight", 3f, "");
        // This is the board's own list, so removing from it changes what the walk finds, while
        // board.Grid.Cells still contains the cell.
        var shortLine = board.Grid.cellsLines[1].cells;
        shortLine.RemoveAt(shortLine.Count - 1); // line 1 now ends at column 5

        var destinations = unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        // North from (6, 2) needs (6, 1), which is gone from the lines. The walk stops there, so
        // (6, 0) is not offered although it exists and 3 points would reach it. South and west are
        // unaffected.
        Assert.Equal("6,3 6,4/6,3 6,5/6,4/6,3 5,2 4,2/5,2 3,2/4,2/5,2", Describe(unit, destinations));
    }

    [Fact]
    public void WithoutABoardTheQueryUsesTheMovementGraph()
    {
        using var game = new HeadlessGame(seed: 1);
        var (board, unit) = Build(game, 3, 2, "none", 2f, "");
        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);
        Assert.Same(board.Grid, unit._cellGrid);

        // The compass flags do not matter here: both are off, and the graph still gives all twelve
        // cells within 2 points. The expected text also fixes how ties are settled: after (4, 2)
        // the search expands (3, 1) before (2, 2), so (2, 1) is reached over (3, 1). A change to
        // the queue or the neighbour order shows up here even if all costs stay right.
        var destinations = unit.GetAvailableDestinations(board.Grid.Cells, null, null);

        // Cheapest paths in order of discovery by Dijkstra over straight neighbours (east, west, south, north).
        Assert.Equal("4,2 2,2 3,3 3,1 5,2/4,2 4,3/4,2 4,1/4,2 2,1/3,1 3,0/3,1 1,2/2,2 2,3/2,2 3,4/3,3",
            Describe(unit, destinations));
        // Passing null also replaces the board remembered from the earlier query, and the position
        // is lost with it.
        Assert.Null(unit._cellGrid);
        Assert.Equal(new Vector2(-1, -1), unit.FindMyPosition());
    }

    [Fact]
    public void GraphPathsStartAtTheTargetCellWhenOneIsGiven()
    {
        using var game = new HeadlessGame(seed: 1);
        var (board, unit) = Build(game, 3, 2, "none", 1f, "");

        // The second argument moves the start of the search from the unit's cell to (0, 0). All
        // paths then lead away from there, and the unit's 1 movement point does not limit them:
        // (1, 1), at cost 2, is included.
        var paths = unit.CachePaths(board.Grid.Cells, board.CellAt(0, 0));

        // The start has an entry with an empty path, since a path leaves out the cell it starts
        // from.
        Assert.Empty(paths[board.CellAt(0, 0)]);
        Assert.Equal(board.CellAt(0, 0), paths.Keys.First());
        Assert.Equal("1,1/1,0", DescribePath(paths[board.CellAt(1, 1)]));
        Assert.DoesNotContain(board.CellAt(3, 2), paths.Keys); // the unit's own cell is taken, so not in the graph
    }

    [Fact]
    public void GraphQueriesOfDifferentUnitsShareNoState()
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(0, 0, 0), new UnitAt(6, 5, 1)]);

        var first = board.Units[0].GetAvailableDestinations(board.Grid.Cells, null, null);
        var second = board.Units[1].GetAvailableDestinations(board.Grid.Cells, null, null);

        Assert.Equal("1,0 0,1 2,0/1,0 1,1/1,0 0,2/0,1", Describe(board.Units[0], first));
        Assert.Equal("5,5 6,4 4,5/5,5 5,4/5,5 6,3/6,4", Describe(board.Units[1], second));
        // The first unit is asked again after the second one's search. Anything left over from
        // that search would change the answer.
        Assert.Equal(first, board.Units[0].GetAvailableDestinations(board.Grid.Cells, null, null));
    }

    [Fact]
    public void RepeatedInternalQueriesGiveThePublicAnswerAndAllocateNothing()
    {
        using var game = new HeadlessGame(seed: 1);
        var (board, unit) = Build(game, 3, 2, "both", 2f, "F3,1 E4,3 X2,2");
        var first = Describe(unit, unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid));
        // A first run outside the measured part, so that storage the unit creates once and reuses
        // is not counted.
        unit.QueryDestinations(board.Grid);

        // The counter covers only the current thread, so tests running on other threads do not
        // disturb it. Describe builds strings and therefore stays outside the measured span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) unit.QueryDestinations(board.Grid);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Reusing storage must not change the answer: after all the repeats it still reads the
        // same as the public query, order included.
        Assert.Equal(first, Describe(unit, unit.QueryDestinations(board.Grid)));
        Assert.NotEmpty(first);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EveryPublicQueryGivesANewSetAndNewPathsTheCallerMayKeepOrChange()
    {
        using var game = new HeadlessGame(seed: 1);
        var (board, unit) = Build(game, 3, 2, "straight", 2f, "E3,1");
        var cells = board.Grid.Cells;

        var kept = unit.GetAvailableDestinations(cells, null, board.Grid);
        var keptPath = unit.FindPath(cells, board.CellAt(3, 3))!;
        var expected = Describe(unit, kept);
        // The caller damages both results it was given, the set and a path that is also the cached
        // one. The next query must give the full answer again from new objects.
        kept.Remove(board.CellAt(3, 1));
        kept.Add(board.CellAt(0, 0));
        keptPath.Clear();

        var again = unit.GetAvailableDestinations(cells, null, board.Grid);
        Assert.NotSame(kept, again);
        Assert.Equal(expected, Describe(unit, again));
        Assert.NotSame(keptPath, unit.FindPath(cells, board.CellAt(3, 3)));

        // A later query, public or the unit's own reused one, leaves the set a caller kept as it was.
        var names = string.Join(' ', again.Select(Name));
        // Switching off the only direction makes both kinds of query return nothing, so a kept set
        // that shared their storage would be emptied as well.
        unit.isStraight = false;
        Assert.Empty(unit.QueryDestinations(board.Grid));
        Assert.Empty(unit.GetAvailableDestinations(cells, null, board.Grid));
        Assert.Equal(names, string.Join(' ', again.Select(Name)));
        Assert.Equal("3,1 3,3 3,4 4,2 5,2 2,2 1,2", names);
    }

    /// <summary>
    /// False asks through the public query, which makes new results, and true through the unit's
    /// own, which reuses its storage. Neither may touch the list that a walk in progress is
    /// reading.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQueryMadeWhileTheUnitWalksLeavesThePathItWalksAlone(bool reused)
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(3, 2, 0)]);
        var unit = board.Units[0];
        var far = board.CellAt(3, 0);
        List<Cell>? moved = null;
        // Held in a variable so that the same delegate can be passed to both Subscribe and
        // Unsubscribe.
        Action<Unit, MovementEventArgs> onMoved = (_, args) => moved = args.Path;
        // The event belongs to the type and not to one unit, so the handler would outlive this
        // test. Unsubscribing in the finally block removes it even when an assertion fails.
        Unit.UnitMoved.Subscribe(onMoved);
        try
        {
            Query();
            var path = unit.FindPath(board.Grid.Cells, far)!;
            unit.Move(far, path);
            game.Step(2);
            // Makes sure the walk is still under way; if it had already ended, the queries below
            // would prove nothing.
            Assert.True(unit.IsMoving);
            for (int i = 0; i < 3; i++) Query();
            game.StepUntil(() => !unit.IsMoving);

            // The event hands out the same list that was given to Move. It is reversed by the walk
            // but not refilled by the queries, which replaced only the cache.
            Assert.Same(path, moved);
            Assert.Equal("3,1/3,0", DescribePath(path));
            Assert.Equal(far.Transform.Position.X, unit.Transform.Position.X, 3);
            Assert.Equal(far.Transform.Position.Y, unit.Transform.Position.Y, 3);
        }
        finally
        {
            Unit.UnitMoved.Unsubscribe(onMoved);
        }

        void Query()
        {
            if (reused) unit.QueryDestinations(board.Grid);
            else unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);
        }
    }

    /// <summary>
    /// Builds a started board with the unit under test and whatever the text describes. The unit
    /// always belongs to player 0, so F adds units of its side and E units of player 1. Only
    /// "straight", "angled" and "both" switch a direction on; another word, such as "none", leaves
    /// both off.
    /// </summary>
    private static (BoardFixture Board, TestUnit Unit) Build(HeadlessGame game, int column, int line, string moves, float points, string others)
    {
        var units = new List<UnitAt>
        {
            new(column, line, 0, u =>
            {
                u.MovementPoints = points;
                u.isStraight = moves is "straight" or "both";
                u.isAngled = moves is "angled" or "both";
            }),
        };
        var obstacles = new List<(int Column, int Line)>();
        var costs = new List<(int Column, int Line, float Cost)>();
        foreach (var token in others.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The first letter is the kind; the rest splits at commas and equals signs. "C5,2=1.5"
            // gives 5, 2 and 1.5, and "E3,1" gives 3 and 1. Parsing is culture-invariant, so the
            // decimal point works everywhere.
            var parts = token[1..].Split(',', '=');
            var (c, l) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            switch (token[0])
            {
                case 'F': units.Add(new UnitAt(c, l, 0)); break;
                case 'E': units.Add(new UnitAt(c, l, 1)); break;
                case 'X': obstacles.Add((c, l)); break;
                case 'C': costs.Add((c, l, float.Parse(parts[2], CultureInfo.InvariantCulture))); break;
                default: throw new ArgumentException($"Unknown board token '{token}': use F, E, X or C.");
            }
        }

        var board = BoardFixture.Create(game, units);
        // Done after Create, because the cells must exist first. A cell marked as taken without a
        // unit is an obstacle that the compass walk passes over.
        foreach (var (c, l) in obstacles) board.CellAt(c, l).IsTaken = true;
        foreach (var (c, l, cost) in costs) board.CellAt(c, l).MovementCost = cost;
        // The unit under test was added to the list first, so it has index 0 however many others
        // follow.
        return (board, board.Units[0]);
    }

    /// <summary>
    /// Whole coordinates print without decimals, which gives the same "column,line" form as the
    /// expected texts.
    /// </summary>
    private static string Name(Cell cell) => $"{cell.OffsetCoord.X},{cell.OffsetCoord.Y}";

    /// <summary>
    /// Keeps the list's own order: destination first as cached, destination last once Move has
    /// reversed it.
    /// </summary>
    private static string DescribePath(List<Cell> path) => string.Join('/', path.Select(Name));

    /// <summary>The destinations in set order, each as its cached path.</summary>
    private static string Describe(Unit unit, IEnumerable<Cell> destinations) =>
        string.Join(' ', destinations.Select(d => DescribePath(unit.FindPath([], d) ?? throw new InvalidOperationException($"No cached path to {Name(d)}."))));
}
