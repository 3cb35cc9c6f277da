using BenchmarkDotNet.Attributes;
using Tovarra.Kit.Util;
using Tovarra.Runtime.Headless;

namespace Tovarra.Bench;

/// <summary>
/// A headless frame with the frame-rate label shown (its smoothing, its refresh every 0.21 s and its immediate-mode
/// label). Only the frames that refresh the text may allocate (the new text).
/// </summary>
[MemoryDiagnoser]
public class FpsLabelFrameBench
{
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(rethrow: false);
        FPSDisplay.enabled = true;
        game.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Runtime.Step(1f / 60f);

    /// <summary>Bytes allocated over 10,000 frames, split into the frames that refreshed the text and the others.</summary>
    public static (double BetweenRefreshes, double PerRefresh, int Refreshes) MeasureAllocatedBytes()
    {
        var b = new FpsLabelFrameBench();
        b.Setup();
        var display = b.game.Scenes.PersistentScene.Find(FPSDisplay.ObjectName)!.GetComponent<FPSDisplay.FPSDisplayObject>()!;
        long between = 0, atRefresh = 0;
        int refreshes = 0, others = 0;
        for (int i = 0; i < 10_000; i++)
        {
            string text = display.text;
            long before = GC.GetAllocatedBytesForCurrentThread();
            b.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ReferenceEquals(text, display.text)) { between += bytes; others++; }
            else { atRefresh += bytes; refreshes++; }
        }
        b.Cleanup();
        return (between / (double)others, atRefresh / (double)Math.Max(1, refreshes), refreshes);
    }
}
