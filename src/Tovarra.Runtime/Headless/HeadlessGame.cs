using System.Numerics;
using Tovarra.Runtime.Backend;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Runtime.UI;

namespace Tovarra.Runtime.Headless;

/// <summary>
/// A runtime for tests and simulations: in-memory settings, recording services, no window. Steps frames of a fixed
/// frame time; never looks at the wall clock. A simulation over a data folder passes its own settings, services and
/// log (the recording accessors such as <see cref="Analytics"/> then do not apply).
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessGame(int? seed = 1, IStoredSettings? settings = null, float frameTime = DefaultFrameTime, bool rethrow = true,
        GameServices? services = null, GameLog? log = null)
    {
        FrameTime = frameTime;
        Backend = new HeadlessBackend();
        Services = services ?? GameServices.Recording();
        Runtime = new GameRuntime(settings ?? new MemorySettings(), Services, Backend, seed, log) { RethrowExceptions = rethrow };
    }

    public GameRuntime Runtime { get; }
    public GameServices Services { get; }
    public HeadlessBackend Backend { get; }
    public float FrameTime { get; set; }

    public IStoredSettings Settings => Runtime.Settings;
    public GameLog Log => Runtime.Log;
    public SceneManager Scenes => Runtime.Scenes;
    public Clock Clock => Runtime.Clock;
    public RecordingAnalytics Analytics => (RecordingAnalytics)Services.Analytics;
    public RecordingAdvertising Advertising => (RecordingAdvertising)Services.Advertising;
    public RecordingNotifications Notifications => (RecordingNotifications)Services.Notifications;
    public FixedDevice Device => (FixedDevice)Services.Device;
    public RecordingHttp Http => (RecordingHttp)Services.Http;
    public List<string> SoundsPlayed => Backend.HeadlessAudio.Played;

    /// <summary>Runs frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    /// <summary>Runs frames until the given seconds of scaled game time have passed (at time scale 0, of real time).</summary>
    public void RunSeconds(float gameSeconds)
    {
        double start = Clock.TimeScale > 0 ? Clock.TimePrecise : Clock.RealTimePrecise;
        int guard = (int)(gameSeconds / FrameTime / MathF.Max(Clock.TimeScale, 1e-3f)) + 10_000;
        while (guard-- > 0)
        {
            double now = Clock.TimeScale > 0 ? Clock.TimePrecise : Clock.RealTimePrecise;
            if (now - start >= gameSeconds - 1e-6) return;
            Step();
        }
    }

    /// <summary>Runs frames of real time (unaffected by the time scale).</summary>
    public void RunRealSeconds(float seconds)
    {
        double end = Clock.RealTimePrecise + seconds - 1e-6;
        while (Clock.RealTimePrecise < end) Step();
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Queues a tap at a screen point (pixels from the bottom-left); it is handled in the next frame.</summary>
    public void TapScreen(Vector2 screen) => Runtime.Input.Tap(screen);

    /// <summary>Holds the button down at a screen point, as a backend reports it; the press is handled in the next frame.</summary>
    public void PressScreen(Vector2 screen)
    {
        Runtime.Input.PointerPosition = screen;
        Runtime.Input.PointerHeld = true;
        Runtime.Input.PressPointer(screen);
    }

    /// <summary>Moves the pointer, held or not.</summary>
    public void MovePointer(Vector2 screen) => Runtime.Input.PointerPosition = screen;

    /// <summary>Lets the held button go at a screen point; the release is handled in the next frame.</summary>
    public void ReleaseScreen(Vector2 screen)
    {
        Runtime.Input.PointerPosition = screen;
        Runtime.Input.PointerHeld = false;
        Runtime.Input.ReleasePointer(screen);
    }

    /// <summary>Queues a tap at a world point as seen through the main camera.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Runtime.FindMainCamera() ?? throw new InvalidOperationException("No camera is enabled: a world point cannot be tapped.");
        var s = camera.WorldToScreenPoint(world);
        TapScreen(new Vector2(s.X, s.Y));
    }

    /// <summary>Queues a tap at the centre of an interface element.</summary>
    public void TapElement(GameObject element)
    {
        var rt = element.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{element.Name}' is not an interface element.", nameof(element));
        var canvas = rt.Canvas ?? throw new ArgumentException($"'{element.Name}' is not under a canvas.", nameof(element));
        var (min, size) = rt.CanvasRect;
        TapScreen(canvas.CanvasToScreen(min + size * 0.5f));
    }

    public void Dispose() => Runtime.Dispose();
}
