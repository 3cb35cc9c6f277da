using Raylib_cs;
using Tovarra.Desktop.Audio;
using Tovarra.Desktop.Input;
using Tovarra.Desktop.Reminders;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// One frame of the windowed game, in order: follow the game's vertical sync, the window's size and shape (portrait
/// when taller than wide) and the edge smoothing; read the mouse and keys (F3 shows or hides the frame-rate label, M
/// mutes and unmutes); report the window's focus to the runtime; render new pictures into the sprite cache; run the
/// runtime's frame into the game area; hand on reminders that fell due; feed the sound; show the game area in the
/// window.
/// </summary>
public sealed class DesktopFrame
{
    private readonly GameRuntime runtime;
    private readonly GameWindow window;
    private readonly RaylibBackend backend;
    private readonly RaylibAudio? audio;
    private readonly PointerInput pointer = new();
    private int vsync = -1;

    public DesktopFrame(GameRuntime runtime, GameWindow window, RaylibBackend backend, RaylibAudio? audio)
    {
        this.runtime = runtime;
        this.window = window;
        this.backend = backend;
        this.audio = audio;
    }

    public EdgeSmoothing Smoothing { get; } = new();

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        var screen = runtime.Screen;
        if (screen.VSyncCount != vsync)
        {
            vsync = screen.VSyncCount;
            if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        window.Layout(Smoothing.Factor(screen.QualityLevel));
        var shape = window.Box.WindowHeight > window.Box.WindowWidth ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        screen.Orientation = shape;
        screen.DeviceOrientation = (DeviceOrientation)shape;
        screen.Width = window.Box.TargetWidth;
        screen.Height = window.Box.TargetHeight;
        if (pointer.Update(runtime, window.Box)) window.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) GameHost.ToggleFrameRateLabel(runtime);
        if (Raylib.IsKeyPressed(KeyboardKey.M)) GameHost.ToggleMute(runtime);

        runtime.SetApplicationFocus(Raylib.IsWindowFocused());
        backend.PrepareFrame(window.Box.Supersample);
        window.BeginGameArea();
        runtime.Step(seconds);
        window.EndGameArea();
        if (runtime.Services.Notifications is DesktopNotifications reminders) reminders.Poll();
        audio?.Update();
        window.Present();
    }

    /// <summary>Tells the edge smoothing how long the frame's work took.</summary>
    public void Measured(double workMilliseconds) => Smoothing.Record(workMilliseconds, backend.LiveDrawsLastFrame == 0, runtime.Log);
}
