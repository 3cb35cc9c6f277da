using Raylib_cs;
using Tovarra.Desktop.Audio;
using Tovarra.Desktop.Input;
using Tovarra.Desktop.Reminders;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// One frame of the windowed game, in order: follow the game's vertical sync, the window's size and shape (portrait
/// when taller than wide) and the edge smoothing; hand the clicks and key presses kept since the last frame to the
/// game (Escape is the back key; keys bound in <see cref="Keys"/> go to their action; the arrows, Tab, Enter and
/// Space move and press the keyboard's focus, <see cref="KeyboardPlay"/>); report the window's focus to
/// the runtime; render new pictures into the sprite cache; run the runtime's frame into the game area; hand on
/// reminders that fell due; feed the sound; show the game area in the window, and keep the edges of the poll that
/// showing makes. Between frames the host calls <see cref="PollWhileWaiting"/>, so no quick click or key press is lost.
/// A frame that draws the same picture as the one before, with no input since, counts towards rest: after
/// <see cref="RestFrames"/> of them the host may wait longer between frames (<see cref="AtRest"/>), polling input and
/// feeding the sound meanwhile (<see cref="PollWhileWaiting"/>). Frames at rest run the game but only trace what it
/// would draw, and the window keeps its picture; the first input, a traced change or, now and then, a refresh of the
/// window draws again.
/// </summary>
public sealed class DesktopFrame : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly GameWindow window;
    private readonly RaylibBackend backend;
    private readonly RaylibAudio? audio;
    private readonly PointerInput pointer = new();
    private readonly InputEdges edges = new();
    private readonly KeyboardPlay keyboard;
    private int vsync = -1;
    private ulong lastSignature;
    private int stillFrames;
    private bool inputSinceFrame;
    private double lastSoundFeed;
    private bool lastFocused;
    private int tracedFrames;

    /// <summary>At rest, one frame in this many is drawn all the same, so that a window uncovered meanwhile is repainted.</summary>
    public const int RedrawAtRestFrames = 20;

    /// <summary>Frames of the same picture, without input, after which the game is at rest.</summary>
    public const int RestFrames = 30;

    /// <summary>The interval between frames at rest: often enough to notice a change soon, and to keep the music fed.</summary>
    public const double RestIntervalSeconds = 0.1;

    /// <summary>How often the sound is fed while a frame waits.</summary>
    public const double SoundFeedSeconds = 1.0 / 60;

    public DesktopFrame(GameRuntime runtime, GameWindow window, RaylibBackend backend, RaylibAudio? audio)
    {
        this.runtime = runtime;
        this.window = window;
        this.backend = backend;
        this.audio = audio;
        keyboard = new KeyboardPlay(runtime);
        Keys.Bind(KeyboardKey.F11, window.ToggleFullscreen);
        Keys.Bind(KeyboardKey.F3, () => GameHost.ToggleFrameRateLabel(runtime));
        Keys.Bind(KeyboardKey.M, () => GameHost.ToggleMute(runtime));
        Keys.Bind(KeyboardKey.H, () => GameHost.AskForHint(runtime));
    }

    /// <summary>
    /// The keys bound to the game's actions: F11 switches full screen, F3 shows or hides the frame-rate label, M mutes
    /// and unmutes, H asks for a hint against the computer.
    /// </summary>
    public KeyCommands Keys { get; } = new();

    public EdgeSmoothing Smoothing { get; } = new();

    /// <summary>Whether the last <see cref="RestFrames"/> frames drew the same picture and no input came.</summary>
    public bool AtRest => stillFrames >= RestFrames;

    /// <summary>
    /// Polls input between frames and feeds the sound now and then; true when the player did something while the game
    /// is at rest, so the wait should end at once.
    /// </summary>
    public bool PollWhileWaiting(double now)
    {
        bool input = edges.Poll();
        inputSinceFrame |= input;
        if (audio is not null && now - lastSoundFeed >= SoundFeedSeconds)
        {
            lastSoundFeed = now;
            audio.Update();
        }
        return input && AtRest;
    }

    /// <summary>The keyboard's focus on the board and among the buttons.</summary>
    public KeyboardPlay Keyboard => keyboard;

    /// <summary>Whether the last frame was only traced (nothing drawn: the picture stood still).</summary>
    public bool LastFrameTraced { get; private set; }

    /// <summary>Frames only traced so far.</summary>
    public long TracedFrames { get; private set; }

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
        // A traced frame ends without raylib's own poll: look for what happened since, whoever waited in between.
        if (LastFrameTraced) inputSinceFrame |= edges.Poll();
        window.Layout(Smoothing.Factor(screen.QualityLevel));
        var shape = window.Box.WindowHeight > window.Box.WindowWidth ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        screen.Orientation = shape;
        screen.DeviceOrientation = (DeviceOrientation)shape;
        screen.Width = window.Box.TargetWidth;
        screen.Height = window.Box.TargetHeight;
        pointer.Update(runtime, window.Box, edges);
        if (edges.Releases.Length > 0 || pointer.Moved) keyboard.Hide();
        HandleKeys();
        edges.Clear();
        keyboard.Refresh();
        bool focused = Raylib.IsWindowFocused();

        runtime.SetApplicationFocus(focused);
        // A frame to be kept for a screenshot is drawn, unless the one shown is kept already.
        bool trace = AtRest && !inputSinceFrame && tracedFrames < RedrawAtRestFrames - 1 && (!window.KeepFrame || window.CanSaveScreenshot);
        LastFrameTraced = trace;
        if (trace)
        {
            Trace(seconds, focused);
            return;
        }
        tracedFrames = 0;
        backend.PrepareFrame();
        window.BeginGameArea();
        runtime.Step(seconds);
        keyboard.Board.Draw(window.Box.TargetHeight);
        window.EndGameArea();
        (window.BarTop, window.BarBottom) = Backdrop.Of(runtime);
        Reminders()?.Poll();
        audio?.Update();
        window.Present();
        bool input = edges.Collect() | inputSinceFrame;
        Follow(input || backend.LiveDrawsLastFrame > 0, focused);
    }

    private void HandleKeys()
    {
        var keys = edges.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i].Key;
            if (key == KeyboardKey.Escape) runtime.Input.PressBack();
            else if (!Keys.Dispatch(key)) keyboard.Handle(keys[i]);
        }
        // The keyboard's ring is the board's hover too, as the pointer is: the capture preview follows it.
        if (keys.Length > 0 && keyboard.Board.Current is { } cell) GameHost.HoverBoardCell(runtime, cell);
    }

    /// <summary>A frame at rest: the game runs, its drawing is only traced, the window keeps the last picture.</summary>
    private void Trace(float seconds, bool focused)
    {
        backend.PrepareFrame();
        backend.TraceOnly = true;
        try
        {
            runtime.Step(seconds);
        }
        finally
        {
            backend.TraceOnly = false;
        }
        Reminders()?.Poll();
        audio?.Update();
        tracedFrames++;
        TracedFrames++;
        Follow(inputSinceFrame, focused);
    }

    /// <summary>Counts the frames that showed the same picture as the one before, without input or a change of focus.</summary>
    private void Follow(bool changed, bool focused)
    {
        inputSinceFrame = false;
        ulong signature = backend.LastFrameSignature;
        stillFrames = !changed && signature == lastSignature && focused == lastFocused ? stillFrames + 1 : 0;
        lastSignature = signature;
        lastFocused = focused;
    }

    /// <summary>The desktop's reminders, once they are open.</summary>
    private DesktopNotifications? Reminders() => runtime.Services.Notifications switch
    {
        DesktopNotifications open => open,
        DeferredNotifications later => later.IfOpen,
        _ => null,
    };

    public void Dispose() => edges.Dispose();

    /// <summary>Tells the edge smoothing how long the frame's work took (traced frames do not count).</summary>
    public void Measured(double workMilliseconds)
    {
        if (!LastFrameTraced) Smoothing.Record(workMilliseconds, backend.LiveDrawsLastFrame == 0, runtime.Log);
    }
}
