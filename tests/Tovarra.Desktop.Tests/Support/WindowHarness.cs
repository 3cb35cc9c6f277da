using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;
using Tovarra.Runtime.Backend;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Tests.Support;

/// <summary>A real window with the desktop backend over a fresh runtime, stepped frame by frame like the game.</summary>
public sealed class WindowHarness : IDisposable
{
    private readonly DesktopFrame frame;

    public WindowHarness(int width, int height, int cachePageSize = 2048)
    {
        Window = GameWindow.Open(new WindowSize(width, height), fullscreen: false);
        // Tests save screenshots of any frame.
        Window.KeepFrame = true;
        Log = new GameLog();
        Backend = new RaylibBackend(new HeadlessAudio(), Log, cachePageSize);
        Runtime = new GameRuntime(backend: Backend, log: Log) { RethrowExceptions = true };
        Runtime.Screen.QualityLevel = 1;
        frame = new DesktopFrame(Runtime, Window, Backend, audio: null);
        Window.Layout(1);
        Runtime.Screen.Width = Window.Box.TargetWidth;
        Runtime.Screen.Height = Window.Box.TargetHeight;
    }

    public GameWindow Window { get; }
    public RaylibBackend Backend { get; }
    public GameRuntime Runtime { get; }
    public GameLog Log { get; }
    public DesktopFrame Frame => frame;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) frame.Run(1f / 60f);
    }

    /// <summary>
    /// Runs frames as the game does, each followed by the frame pacer's wait at 60 frames a second, which polls the
    /// window; until the condition holds, false if it never did. For input that arrives while a frame waits.
    /// </summary>
    public bool StepPacedUntil(Func<bool> condition, int maxFrames = 600)
    {
        var pacer = new FramePacer();
        Func<bool> poll = () => frame.PollWhileWaiting(pacer.Now);
        pacer.Start();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            frame.Run(1f / 60f);
            pacer.WaitForNextFrame(1.0 / 60, poll);
        }
        return condition();
    }

    /// <summary>Steps until the condition holds (events from the X server arrive within a few frames); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps until the sprite cache holds everything drawn, then saves and reads back the frame.</summary>
    public PngPixels Capture(string path)
    {
        Step(3);
        if (!Window.SaveScreenshot(path, out var problem)) throw new IOException(problem);
        return PngPixels.Load(path);
    }

    public void Dispose()
    {
        frame.Dispose();
        Runtime.Dispose();
        Backend.Dispose();
        Window.Dispose();
    }
}
