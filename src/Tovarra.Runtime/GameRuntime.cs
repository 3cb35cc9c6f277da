using System.Runtime.ExceptionServices;
using Tovarra.Runtime.Backend;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Runtime.UI;

namespace Tovarra.Runtime;

/// <summary>
/// One game world: its clock, scenes, input, stored settings and services, and the frame loop that runs them.
/// The desktop host and tests each make their own and call <see cref="Step"/> once per frame.
/// Static conveniences (<see cref="Time"/>, <see cref="Log"/>, <see cref="StoredSettings"/>) read <see cref="Current"/>.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? current;
    private readonly List<Camera> cameras = new();
    private bool pendingFocus = true;

    public GameRuntime(IStoredSettings? settings = null, GameServices? services = null, IBackend? backend = null, int? seed = null, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        Settings = settings ?? new MemorySettings();
        Services = services ?? GameServices.Recording();
        Backend = backend ?? new HeadlessBackend();
        Random = new GameRandom(seed);
        Clock = new Clock();
        Life = new LifeCycle(this);
        Routines = new RoutineScheduler(this);
        Taps = new TapRouter(this);
        MakeCurrent();
        Scenes = new SceneManager(this);
    }

    /// <summary>The runtime game code runs in; the most recently created or made current.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime exists; create a GameRuntime before using game objects.");

    public static GameRuntime? CurrentOrNull => current;

    public Clock Clock { get; }
    public SceneManager Scenes { get; }
    public IStoredSettings Settings { get; set; }
    public GameServices Services { get; }
    public GameLog Log { get; }
    public GameRandom Random { get; }
    public IBackend Backend { get; set; }
    public Screen Screen { get; } = new();
    public InputState Input { get; } = new();
    public ResourceCatalog Resources { get; } = new();
    public TapRouter Taps { get; }

    /// <summary>How many objects, template instances and routines this runtime has made.</summary>
    public Creations Creations { get; } = new();

    /// <summary>The immediate-mode labels of this frame, asked for in <see cref="Behaviour.OnGUI"/>.</summary>
    public ImmediateGui Gui { get; } = new();

    /// <summary>Class-wide state of game and kit code, fresh for each runtime.</summary>
    public StaticSlots Statics { get; } = new();
    public FramePhase Phase { get; private set; }

    /// <summary>When set, an exception thrown by game code stops the frame and reaches the caller (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    internal LifeCycle Life { get; }
    internal RoutineScheduler Routines { get; }

    public int RoutineCount => Routines.Count;

    public void MakeCurrent() => current = this;

    /// <summary>Whether the application has the focus (the window is the one the person types into); true at first.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// The host reports the application's focus; a change reaches the behaviours' OnApplicationFocus in the next
    /// frame, after its Starts. Reports that change nothing, or that are taken back before the frame, tell nobody.
    /// </summary>
    public void SetApplicationFocus(bool focused) => pendingFocus = focused;

    /// <summary>Runs one frame of the given real duration (seconds).</summary>
    public void Step(float realSeconds)
    {
        MakeCurrent();
        Clock.Advance(realSeconds);
        Input.BeginFrame();

        Phase = FramePhase.SceneChanges;
        Scenes.ApplyPending();

        Phase = FramePhase.Start;
        Life.RunStarts();

        Phase = FramePhase.Focus;
        if (pendingFocus != HasFocus)
        {
            HasFocus = pendingFocus;
            Life.RunApplicationFocus(HasFocus);
        }

        Phase = FramePhase.FixedStep;
        int steps = 0;
        while (Clock.FixedAccumulator + Clock.Epsilon >= Clock.FixedDeltaTime && steps < Clock.MaximumFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            Clock.FixedStepCount++;
            steps++;
            Life.RunFixedUpdate();
            Routines.Resume(FramePhase.FixedStep);
        }
        if (steps == Clock.MaximumFixedStepsPerFrame) Clock.FixedAccumulator = Math.Min(Clock.FixedAccumulator, Clock.FixedDeltaTime);

        Phase = FramePhase.Taps;
        while (Input.TryDequeuePointer(out var pointer)) Taps.Handle(pointer);
        Taps.FollowDrag(Input);

        Phase = FramePhase.Update;
        Life.RunUpdate();

        Phase = FramePhase.Routines;
        Routines.Resume(FramePhase.Routines);

        Phase = FramePhase.LateUpdate;
        Life.RunLateUpdate();

        Phase = FramePhase.Draw;
        Gui.BeginFrame();
        Life.RunGui();
        try { Backend.Draw(this); }
        catch (Exception e) { ReportException(e, null, "drawing"); }

        Phase = FramePhase.EndOfFrame;
        Routines.Resume(FramePhase.EndOfFrame);

        Phase = FramePhase.Destruction;
        Life.RunDestruction();

        Phase = FramePhase.Idle;
    }

    /// <summary>Builds objects as one unit: their behaviours are awoken after the callback returns.</summary>
    public T Construct<T>(Func<T> build)
    {
        Life.BeginConstruction();
        try { return build(); }
        finally { Life.EndConstruction(); }
    }

    internal void ReportException(Exception e, Behaviour? where, string phase)
    {
        var who = where is null ? "" : $" in {where.GetType().Name} on '{(where.Exists() ? where.Name : "a destroyed object")}'";
        Log.Write(LogLevel.Error, $"{e.GetType().Name} during {phase}{who}: {e.Message}\n{e.StackTrace}");
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }

    internal void CameraEnabled(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void CameraDisabled(Camera camera) => cameras.Remove(camera);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? FindMainCamera()
    {
        Camera? first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.GameObject.Tag == "MainCamera") return c;
            first ??= c;
        }
        return first;
    }

    /// <summary>Destroys every object, so their behaviours unsubscribe from shared notifications.</summary>
    public void Dispose()
    {
        Scenes.DestroyAll();
        if (Settings is IDisposable d) d.Dispose();
        if (current == this) current = null;
    }
}
