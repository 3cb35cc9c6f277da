using BenchmarkDotNet.Attributes;
using Tovarra.Board;
using Tovarra.Board.Pathfinding;
using Tovarra.Runtime.Headless;

namespace Tovarra.Bench;

/// <summary>Dijkstra's all-paths search over the movement graph of the full, empty 42-cell board, from a corner.</summary>
[MemoryDiagnoser]
public class BoardPathfindingBench
{
    private readonly DijkstraPathfinding pathfinder = new();
    private HeadlessGame game = null!;
    private CellGrid grid = null!;
    private BoardBenchUnit unit = null!;
    private OrderedDictionary<Cell, OrderedDictionary<Cell, float>> edges = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(rethrow: false);
        grid = BoardBenchBoard.Create(game);
        unit = BoardBenchBoard.AddUnit(grid, 0, 0, 0, 12, straight: true, angled: false);
        edges = unit.GetGraphEdges(grid.Cells, null);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public OrderedDictionary<Cell, List<Cell>> FindAllPaths() => pathfinder.findAllPaths(edges, unit.Cell!);

    /// <summary>The graph mode of the destination query: movement graph, all paths and the destination filter.</summary>
    [Benchmark]
    public OrderedSet<Cell> GraphQuery() => unit.GetAvailableDestinations(grid.Cells, null, null);
}
