using BenchmarkDotNet.Attributes;
using Tovarra.Board;
using Tovarra.Board.Pathfinding;
using Tovarra.Runtime.Headless;

namespace Tovarra.Bench;

/// <summary>
/// The destination query of a piece that moves straight and diagonally with 6 movement points, on the full
/// 42-cell board: once alone in the middle (every line runs to the edge), once among other pieces; each by the
/// public query (a new set and new paths) and by the reused form that selections and the computer use.
/// </summary>
[MemoryDiagnoser]
public class BoardCompassBench
{
    private HeadlessGame game = null!;
    private CellGrid grid = null!;
    private BoardBenchUnit alone = null!;
    private BoardBenchUnit crowded = null!;
    private CellGrid crowdedGrid = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(rethrow: false);
        grid = BoardBenchBoard.Create(game);
        alone = BoardBenchBoard.AddUnit(grid, 3, 2, 0, 6, straight: true, angled: true);

        crowdedGrid = BoardBenchBoard.Create(game);
        crowded = BoardBenchBoard.AddUnit(crowdedGrid, 3, 2, 0, 6, straight: true, angled: true);
        foreach (var (column, line, player) in new[] { (3, 0, 1), (5, 4, 1), (1, 2, 0), (6, 2, 1), (1, 0, 0), (3, 5, 1) })
        {
            BoardBenchBoard.AddUnit(crowdedGrid, column, line, player, 2, straight: true, angled: false);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(Baseline = true)]
    public OrderedSet<Cell> CompassQueryAlone() => alone.GetAvailableDestinations(grid.Cells, null, grid);

    [Benchmark]
    public OrderedSet<Cell> CompassQueryAmongPieces() => crowded.GetAvailableDestinations(crowdedGrid.Cells, null, crowdedGrid);

    [Benchmark]
    public OrderedSet<Cell> ReusedQueryAlone() => alone.QueryDestinations(grid);

    [Benchmark]
    public OrderedSet<Cell> ReusedQueryAmongPieces() => crowded.QueryDestinations(crowdedGrid);
}
