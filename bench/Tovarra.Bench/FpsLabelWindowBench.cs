using BenchmarkDotNet.Attributes;
using Tovarra.Desktop.Hosting;
using Tovarra.Kit.Util;
using Tovarra.Runtime;

namespace Tovarra.Bench;

/// <summary>
/// A drawn frame in a 540 x 960 window with only the frame-rate label shown: the game's frame, the label drawn
/// through the backend and the present. Needs a display (Xvfb will do).
/// </summary>
[MemoryDiagnoser]
public class FpsLabelWindowBench
{
    private BenchWindow window = null!;
    private GameRuntime runtime = null!;
    private DesktopFrame frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow(audio: false);
        runtime = new GameRuntime(backend: window.Backend, log: window.Log);
        frame = window.Frame(runtime);
        FPSDisplay.enabled = true;
        for (int i = 0; i < 120; i++) frame.Run(1f / 60f);
        runtime.Screen.VSyncCount = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        frame.Dispose();
        runtime.Dispose();
        window.Dispose();
    }

    [Benchmark]
    public void DrawnFrame() => frame.Run(1f / 60f);

    /// <summary>Bytes allocated over 2,000 drawn frames, split into the frames that refreshed the text and the others.</summary>
    public static (double BetweenRefreshes, double PerRefresh, int Refreshes) MeasureAllocatedBytes()
    {
        var b = new FpsLabelWindowBench();
        b.Setup();
        var display = b.runtime.Scenes.PersistentScene.Find(FPSDisplay.ObjectName)!.GetComponent<FPSDisplay.FPSDisplayObject>()!;
        // The first frame after the setup switches vertical sync off, once.
        b.DrawnFrame();
        long between = 0, atRefresh = 0;
        int refreshes = 0, others = 0;
        for (int i = 0; i < 2_000; i++)
        {
            string text = display.text;
            long before = GC.GetAllocatedBytesForCurrentThread();
            b.DrawnFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ReferenceEquals(text, display.text)) { between += bytes; others++; }
            else { atRefresh += bytes; refreshes++; }
        }
        b.Cleanup();
        return (between / (double)others, atRefresh / (double)Math.Max(1, refreshes), refreshes);
    }
}
