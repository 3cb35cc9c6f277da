using Tovarra.Desktop.Audio;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime.Audio;
using Tovarra.Runtime.Backend;
using Tovarra.Runtime.Services;

namespace Tovarra.Bench;

/// <summary>
/// The window benches' set-up: a 540 x 960 window (a display is needed, Xvfb will do; without one it says so and the
/// run fails), its backend with muted raylib audio or none, and the log they share.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    public GameLog Log { get; } = new();
    public GameWindow Window { get; }
    public RaylibAudio? Audio { get; }
    public RaylibBackend Backend { get; }

    public BenchWindow(bool audio)
    {
        if (GameWindow.MissingDisplay() is { } problem) throw new InvalidOperationException(problem);
        Window = GameWindow.Open(new WindowSize(540, 960), fullscreen: false);
        Audio = audio ? RaylibAudio.Open(Log, mute: true) : null;
        Backend = new RaylibBackend(Audio ?? (IAudioOutput)new HeadlessAudio(), Log);
    }

    /// <summary>A frame of the game in this window, through its backend.</summary>
    public DesktopFrame Frame(Tovarra.Runtime.GameRuntime runtime) => new(runtime, Window, Backend, Audio);

    public void Dispose()
    {
        Backend.Dispose();
        Audio?.Dispose();
        Window.Dispose();
    }
}
