using BenchmarkDotNet.Attributes;
using Tovarra.Kit.State;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Bench;

/// <summary>
/// One frame of a timer manager with 100 refilling timers in 4 groups, every group due every frame (update interval
/// 0), the kit's diagnostics off: the worst case of the per-frame routine.
/// </summary>
[MemoryDiagnoser]
public class GameTimersFrameBench
{
    private HeadlessGame game = null!;

    /// <summary>A synchronised clock that follows the runtime's real time.</summary>
    private sealed class RuntimeClock(GameRuntime runtime) : IGameTimerDateTime
    {
        private static readonly DateTime Start = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        public bool synced => true;
        public DateTime UtcNow => Start.AddSeconds(runtime.Clock.RealTimePrecise);
    }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(rethrow: false);
        DebugU.inEditor = false;
        var manager = new GameObject(game.Runtime, "Timers").AddComponent<GameTimerManager>();
        manager.dateTimeFeeder = new RuntimeClock(game.Runtime);
        for (int i = 0; i < 100; i++)
        {
            var id = "timer" + i;
            manager.CreateTimer("group" + i % 4, id, TimeSpan.FromSeconds(1 + i), 0f, 1_000_000, GameTimerOptions.None)!.Set(0);
            manager.EnableTimer(id);
        }
        game.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Runtime.Step(1f / 60f);

    /// <summary>Bytes allocated per frame over 10,000 frames (printed, for the record).</summary>
    public static double MeasureAllocatedBytesPerFrame()
    {
        var b = new GameTimersFrameBench();
        b.Setup();
        double bytes = Allocations.PerCall(b.Frame, 10_000);
        b.Cleanup();
        return bytes;
    }
}
