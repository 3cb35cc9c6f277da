using BenchmarkDotNet.Attributes;
using Tovarra.Desktop.Hosting;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Bench;

/// <summary>
/// A drawn frame of the match scene in a 540 x 960 window, vsync off: the game's frame, the drawing into the game
/// area and the present. Needs a display (Xvfb will do); without one the setup says so and the run fails.
/// </summary>
[MemoryDiagnoser]
public class DesktopFrameBench
{
    private BenchWindow window = null!;
    private GameRuntime runtime = null!;
    private DesktopFrame frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow(audio: true);
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        settings.SetInt("tutorial-pvp-complete", 1);
        settings.SetInt("local-pvp", 1);
        runtime = new GameRuntime(settings, GameServices.Recording(), window.Backend, seed: 7, log: window.Log);
        GameSetup.Register(runtime);
        runtime.Scenes.LoadScene("Gameplay");
        frame = window.Frame(runtime);
        // Past the opening pop-up into player 1's turn, pictures cached; the frames' work is measured as the game
        // loop does, so the edge smoothing settles as it would in play.
        var watch = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < 360; i++)
        {
            watch.Restart();
            frame.Run(1f / 60f);
            frame.Measured(watch.Elapsed.TotalMilliseconds);
        }
        runtime.Screen.VSyncCount = 0;
        runtime.Screen.TargetFrameRate = -1;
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
}
