/*
 * Measures the cost of one runtime frame under a fixed load. Setup builds the scene and runs it
 * past its start, then Frame advances it by one step per call. BenchmarkDotNet drives these
 * methods itself; MeasureAllocatedBytesPerFrame drives them by hand for Program's allocation
 * report.
 */
using BenchmarkDotNet.Attributes;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Routines;

namespace Tovarra.Bench;

/// <summary>One frame of a scene with 200 active behaviours and 50 running routines, in steady state.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBench
{
    private HeadlessGame game = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        protected override void Start() => StartRoutine(Loop());

        private static IEnumerator<Wait> Loop()
        {
            // Never finishes, so the number of running routines stays constant; 0.05 s is about
            // three frames at 60 a second, so both kinds of wait keep recurring.
            while (true)
            {
                yield return Wait.Frame;
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(rethrow: false);
        for (int i = 0; i < 200; i++)
        {
            var obj = new GameObject($"b{i}");
            obj.AddComponent<Spinner>();
            if (i < 50) obj.AddComponent<Waiter>();
        }
        // Runs 120 frames uncounted, so that start-up work, such as starting the routines, is over
        // before measuring.
        game.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Runtime.Step(1f / 60f);

    /// <summary>Bytes allocated per frame over 10,000 frames (printed, for the record).</summary>
    public static double MeasureAllocatedBytesPerFrame()
    {
        var b = new RuntimeFrameBench();
        b.Setup();
        double bytes = Allocations.PerCall(b.Frame, 10_000);
        b.Cleanup();
        return bytes;
    }
}
