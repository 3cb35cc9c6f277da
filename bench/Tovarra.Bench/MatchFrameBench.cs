using BenchmarkDotNet.Attributes;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Bench;

/// <summary>A frame of the match scene while the side on turn thinks (no taps): the game's steady per-frame cost.</summary>
[MemoryDiagnoser]
public class MatchFrameBench
{
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        settings.SetInt("tutorial-pvp-complete", 1);
        settings.SetInt("local-pvp", 1);
        game = new HeadlessGame(seed: 7, settings: settings, rethrow: false);
        GameSetup.Register(game.Runtime);
        game.Scenes.LoadScene("Gameplay");
        // Past the opening pop-up, into player 1's turn, and warmed up.
        game.Step(60 * 6);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Runtime.Step(1f / 60f);

    /// <summary>Bytes allocated per frame over a few seconds of a turn (the turn timer runs, nothing is tapped).</summary>
    public static double MeasureAllocatedBytesPerFrame(int frames = 600)
    {
        var b = new MatchFrameBench();
        b.Setup();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) b.Frame();
        long after = GC.GetAllocatedBytesForCurrentThread();
        b.Cleanup();
        return (after - before) / (double)frames;
    }
}
