/*
 * Checks the search types used on the board: the heap queue, the neighbour lookup, the Dijkstra
 * and A* finders and the ordered set. Graph tests write a graph as text; the nested Graph parses
 * it into the edge table that the finders take, and its Describe methods turn the resulting paths
 * back into text to compare. A path runs from the destination back to the first step and leaves
 * the origin out. Order matters as much as content, because edge order, discovery order and heap
 * order decide between equal results. Tests with real board cells build their edges by hand or
 * take them from a unit.
 */
using System.Numerics;
using Tovarra.Board;
using Tovarra.Board.Pathfinding;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Tests.Board;

public class PathfindingTests
{
    // Items written "name:priority", space separated, enqueued in that order; then everything is dequeued.
    [Theory]
    [InlineData("a:5 b:3 c:3 d:1", "d b c a")]
    [InlineData("a:0 b:1 c:1 d:1", "a d c b")] // equal priorities leave in heap order, not insertion order
    [InlineData("a:2 b:2 c:2", "a c b")]
    [InlineData("a:-1 b:0.5 c:0.25", "a c b")]
    [InlineData("a:7", "a")]
    public void HeapQueueGivesLowestPriorityFirstInHeapOrder(string enqueued, string expected)
    {
        // In the second case, once a has left, the last entry d moves to the root and stays there,
        // being equal to b and c, so it leaves next. Then c does the same, which gives a d c b.
        var queue = new HeapPriorityQueue<string>();
        foreach (var entry in enqueued.Split(' '))
        {
            var parts = entry.Split(':');
            // The invariant culture lets 0.5 parse the same way on a machine whose own culture
            // writes a decimal comma.
            queue.Enqueue(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(enqueued.Split(' ').Length, queue.Count);
        var order = new List<string>();
        // Count has to guard the loop, since Dequeue throws on an empty queue.
        while (queue.Count > 0)
        {
            order.Add(queue.Dequeue());
        }

        Assert.Equal(expected, string.Join(' ', order));
    }

    /// <summary>
    /// An entry added after a removal must still find its place: c, with priority 1, arrives after
    /// b has left and yet overtakes a, which has waited with 4 since the start.
    /// </summary>
    [Fact]
    public void HeapQueueInterleavesEnqueueAndDequeue()
    {
        var queue = new HeapPriorityQueue<string>();
        queue.Enqueue("a", 4);
        queue.Enqueue("b", 2);
        Assert.Equal("b", queue.Dequeue());
        queue.Enqueue("c", 1);
        queue.Enqueue("d", 4);
        Assert.Equal("c", queue.Dequeue());
        Assert.Equal("d", queue.Dequeue()); // d took the root's place when c left; a, of equal priority, stays below it
        Assert.Equal("a", queue.Dequeue());
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void DequeueOfAnEmptyQueueSaysWhatToDo()
    {
        // The message has to mention Count, which is what a caller can test before dequeuing.
        var error = Assert.Throws<InvalidOperationException>(() => new HeapPriorityQueue<int>().Dequeue());
        Assert.Contains("Count", error.Message);
    }

    [Theory]
    [InlineData(1f, 2f, -1)]
    [InlineData(2f, 2f, 0)]
    [InlineData(3f, 2f, 1)]
    public void QueueNodesCompareByPriority(float mine, float other, int expectedSign)
    {
        object otherNode = new PriorityQueueNode<string>("other", other);
        // Only the sign is compared, because a comparison may answer with any negative or positive
        // number.
        Assert.Equal(expectedSign, Math.Sign(new PriorityQueueNode<string>("mine", mine).CompareTo(otherNode)));
    }

    /// <summary>
    /// Neighbours come back in the order their edges were written, not by name or cost: A&gt;C
    /// before A&gt;B gives C B. Edges have a direction, so with just B&gt;A the node A has no entry
    /// in the table and the result is an empty list.
    /// </summary>
    [Theory]
    [InlineData("A>B", "A", "B")]
    [InlineData("A>B:1 A>C:1", "A", "B C")]
    [InlineData("A>C:1 A>B:1", "A", "C B")]
    [InlineData("B>A:1", "A", "")]
    public void NeighboursFollowEdgeOrder(string edges, string node, string expected)
    {
        var graph = Graph.Parse(edges);
        var neighbours = new DijkstraPathfinding().GetNeigbours(graph.Edges, graph[node]);
        Assert.Equal(expected, string.Join(' ', neighbours.Select(n => n.Name)));
    }

    /// <summary>
    /// Clearing the first result must not touch the second. A finder that handed out one shared
    /// list would return it empty here instead of with B.
    /// </summary>
    [Fact]
    public void NeighboursAreANewListEachTime()
    {
        var graph = Graph.Parse("A>B:1");
        var finder = new AStarPathfinding();
        var first = finder.GetNeigbours(graph.Edges, graph["A"]);
        first.Clear();
        Assert.Single(finder.GetNeigbours(graph.Edges, graph["A"]));
    }

    // Edges written "from>to:cost"; paths written "node=path" with the path from the destination back to the first step.
    [Theory]
    [InlineData("A>B:1 A>C:4 B>C:1", "A", "A= B=B C=C,B")] // C's first cost 4 gives way to the cheaper 2
    [InlineData("A>B:1 A>C:1 B>D:1 C>D:1", "A", "A= B=B C=C D=D,B")] // the equal-cost path through C does not replace it
    [InlineData("A>C:5 A>B:1 B>C:1", "A", "A= C=C,B B=B")] // a cheaper path keeps the node's place of discovery
    [InlineData("A>B:1 B>C:1 C>D:1", "A", "A= B=B C=C,B D=D,C,B")]
    [InlineData("A>B:1 B>A:1 B>C:2", "B", "B= A=A C=C")]
    [InlineData("A>B:1 C>D:1", "A", "A= B=B")] // D is not reachable from A
    [InlineData("B>C:1", "A", "A=")] // the origin has no edges
    [InlineData("A>B:0.5 A>C:2 B>C:0.5 C>D:1 B>D:3", "A", "A= B=B C=C,B D=D,C,B")]
    public void FindAllPathsGivesCheapestPathsInOrderOfDiscovery(string edges, string origin, string expected)
    {
        // In the last case C first costs 2 straight from A, then 0.5 + 0.5 = 1 through B. D first
        // costs 0.5 + 3 = 3.5, then 1 + 1 = 2 through C, hence D,C,B.
        var graph = Graph.Parse(edges);
        var paths = new DijkstraPathfinding().findAllPaths(graph.Edges, graph[origin]);
        // The origin is in the result with an empty path, written "A=", while a node that cannot
        // be reached has no entry.
        Assert.Equal(expected, Graph.Describe(paths));
    }

    /// <summary>
    /// Nodes parsed without positions all lie at (0,0), so the heuristic is 0 and A* ranks by cost
    /// alone; that is why both finders must agree here. A missing path is an empty list and not
    /// null, on which Describe would throw.
    /// </summary>
    [Theory]
    [InlineData("A>B:1 A>C:4 B>C:1", "A", "C", "C,B")]
    [InlineData("A>B:1 A>C:1 B>D:1 C>D:1", "A", "D", "D,B")]
    [InlineData("A>B:1 B>C:1 C>D:1", "A", "D", "D,C,B")]
    [InlineData("A>B:1", "A", "B", "B")]
    [InlineData("A>B:1 C>D:1", "A", "D", "")] // not reachable
    [InlineData("A>B:1", "A", "Z", "")] // not in the graph at all
    [InlineData("A>B:1 B>A:1", "A", "A", "")] // the origin itself: nothing to walk
    public void SinglePathSearchesAgreeWithoutAGuidingDistance(string edges, string origin, string destination, string expected)
    {
        var graph = Graph.Parse(edges);
        // Looking up Z creates a node without touching Edges, so the search gets a destination
        // that no edge leads to.
        Assert.Equal(expected, Graph.Describe(new DijkstraPathfinding().FindPath(graph.Edges, graph[origin], graph[destination])));
        Assert.Equal(expected, Graph.Describe(new AStarPathfinding().FindPath(graph.Edges, graph[origin], graph[destination])));
    }

    [Fact]
    public void AStarRanksByCostPlusDistanceToTheDestination()
    {
        // From O, Far costs 1 and lies at block distance 3 from D (priority 4); Near costs 2 at distance 1 (priority 3).
        // Near is expanded first and reaches D with cost 3 (priority 3), so D comes out before Far is expanded,
        // although the path through Far would be cheaper. Dijkstra, unguided, finds the cheaper one.
        var graph = Graph.Parse("O>Far:1 O>Near:2 Far>D:1 Near>D:1", "O@2,0 Far@3,0 Near@1,0 D@0,0");
        // Far's distance of 3 overstates the cost of 1 that is left to D. The heuristic is
        // therefore no lower bound, and A* returns a path of cost 3 where 2 is possible.
        Assert.Equal("D,Near", Graph.Describe(new AStarPathfinding().FindPath(graph.Edges, graph["O"], graph["D"])));
        Assert.Equal("D,Far", Graph.Describe(new DijkstraPathfinding().FindPath(graph.Edges, graph["O"], graph["D"])));
    }

    /// <summary>
    /// Repeats the layout of O, Far, Near and D with board cells, so that the distance comes from
    /// the cells and their OffsetCoord instead of the test's own node type.
    /// </summary>
    [Fact]
    public void AStarOverSquareCellsUsesTheirBlockDistance()
    {
        using var game = new HeadlessGame(seed: 1);
        Cell Square(float x, float y)
        {
            var cell = new GameObject($"Cell {x},{y}").AddComponent<TestSquare>();
            cell.OffsetCoord = new Vector2(x, y);
            return cell;
        }

        var (origin, far, near, destination) = (Square(2, 0), Square(3, 0), Square(1, 0), Square(0, 0));
        var edges = new OrderedDictionary<Cell, OrderedDictionary<Cell, float>>
        {
            [origin] = new() { [far] = 1, [near] = 2 },
            [far] = new() { [destination] = 1 },
            [near] = new() { [destination] = 1 },
        };

        Assert.Equal([destination, near], new AStarPathfinding().FindPath(edges, origin, destination));
        Assert.Equal([destination, far], new DijkstraPathfinding().FindPath(edges, origin, destination));
    }

    /// <summary>
    /// The origin is left out of the path, so going from (0,0) to (6,5) takes 6 + 5 = 11 entries.
    /// Many routes have that length, so the test checks both ends and that successive cells are one
    /// step apart, not one exact route.
    /// </summary>
    [Fact]
    public void SinglePathSearchesCrossTheWholeBoard()
    {
        using var game = new HeadlessGame(seed: 1);
        var board = BoardFixture.Create(game, [new UnitAt(0, 0, 0)]);
        var edges = board.Units[0].GetGraphEdges(board.Grid.Cells, null);
        var (from, to) = (board.CellAt(0, 0), board.CellAt(6, 5));

        var dijkstra = new DijkstraPathfinding().FindPath<Cell>(edges, from, to);
        var aStar = new AStarPathfinding().FindPath<Cell>(edges, from, to);

        foreach (var path in new[] { dijkstra, aStar })
        {
            Assert.Equal(11, path.Count);
            Assert.Equal(to, path[0]);
            Assert.Equal(1, path[^1].GetDistance(from));
            for (var i = 1; i < path.Count; i++) Assert.Equal(1, path[i].GetDistance(path[i - 1]));
        }
    }

    [Theory]
    [InlineData(0, 0, 2, 3, 5)]
    [InlineData(3, 1, 3, 1, 0)]
    [InlineData(4, 0, 1, 2, 5)]
    public void AStarHeuristicIsTheNodesOwnDistance(int ax, int ay, int bx, int by, int expected)
    {
        // The third case has x falling and y rising: 3 + 2 = 5, where a sum of signed differences
        // would give -1.
        Assert.Equal(expected, new AStarPathfinding().Heuristic(new Node("a", ax, ay), new Node("b", bx, by)));
    }

    /// <summary>
    /// Nodes compare by value, so A and C of the first graph equal those of the second. Anything
    /// left over from the first search would match them and show up as the path C,B or as an extra
    /// B.
    /// </summary>
    [Fact]
    public void FindersKeepNoStateBetweenSearches()
    {
        var finder = new DijkstraPathfinding();
        var first = Graph.Parse("A>B:1 B>C:1");
        var second = Graph.Parse("A>C:1");
        Assert.Equal("A= B=B C=C,B", Graph.Describe(finder.findAllPaths(first.Edges, first["A"])));
        Assert.Equal("A= C=C", Graph.Describe(finder.findAllPaths(second.Edges, second["A"])));
    }

    /// <summary>
    /// Adding an item that is present returns false and leaves it in place. After a is removed the
    /// later items close up, so index 1 goes from a to b.
    /// </summary>
    [Fact]
    public void OrderedSetKeepsTheOrderOfFirstAddition()
    {
        var set = new OrderedSet<string>(["c", "a", "b"]);
        Assert.False(set.Add("a"));
        Assert.True(set.Add("d"));
        Assert.Equal(["c", "a", "b", "d"], set);
        Assert.True(set.Contains("b"));
        Assert.False(set.Contains("e"));
        Assert.Equal("a", set[1]);
        Assert.True(set.SetEquals(["a", "b", "c", "d"]));

        Assert.True(set.Remove("a"));
        Assert.False(set.Remove("a"));
        Assert.True(set.Add("a")); // a removed item comes back at the end
        Assert.Equal(["c", "b", "d", "a"], set);
        Assert.Equal("b", set[1]);
    }

    /// <summary>A graph node with a name and a grid position; its distance is the block distance.</summary>
    private sealed record Node(string Name, int X, int Y) : IGraphNode
    {
        public int GetDistance(IGraphNode other)
        {
            var node = (Node)other;
            return Math.Abs(X - node.X) + Math.Abs(Y - node.Y);
        }
    }

    /// <summary>
    /// Hands out one Node per name while it reads the text. An edge without a cost, such as A&gt;B,
    /// costs 1, and a repeated edge overwrites the earlier cost.
    /// </summary>
    private sealed class Graph
    {
        private readonly Dictionary<string, Node> nodes = [];

        /// <summary>
        /// A node gets an entry here when it has an outgoing edge; one that is just a target, such
        /// as B in A&gt;B, appears only among the neighbours.
        /// </summary>
        public OrderedDictionary<Node, OrderedDictionary<Node, float>> Edges { get; } = [];

        /// <summary>
        /// An unknown name is created at (0,0) and kept, so later lookups return the same node.
        /// </summary>
        public Node this[string name] => nodes.TryGetValue(name, out var node) ? node : nodes[name] = new Node(name, 0, 0);

        public static Graph Parse(string edges, string positions = "")
        {
            var graph = new Graph();
            // Positions must be read before edges. An edge read first would create its nodes at
            // (0,0), and the record compares coordinates too, so a node positioned later would no
            // longer equal the one in the edge table.
            foreach (var entry in positions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split('@', ',');
                graph.nodes[parts[0]] = new Node(parts[0], int.Parse(parts[1]), int.Parse(parts[2]));
            }

            foreach (var entry in edges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split('>', ':');
                var from = graph[parts[0]];
                var cost = parts.Length > 2 ? float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) : 1f;
                if (!graph.Edges.TryGetValue(from, out var neighbours))
                {
                    graph.Edges[from] = neighbours = [];
                }

                neighbours[graph[parts[1]]] = cost;
            }

            return graph;
        }

        public static string Describe(List<Node> path) => string.Join(',', path.Select(n => n.Name));

        public static string Describe(OrderedDictionary<Node, List<Node>> paths) =>
            string.Join(' ', paths.Select(p => $"{p.Key.Name}={Describe(p.Value)}"));
    }
}
