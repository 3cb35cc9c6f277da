using Tovarra.Runtime.Routines;

namespace Tovarra.Runtime;

/// <summary>
/// A component with a life cycle. The runtime calls, for each behaviour:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active in the hierarchy. Objects built together
/// (a scene, a template instance) are all awoken, each followed by its <see cref="OnEnable"/>, after the whole
/// tree exists and its fields are set.</item>
/// <item><see cref="OnEnable"/> after Awake and whenever it becomes enabled and active again.</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is enabled and active, before its
/// first <see cref="FixedUpdate"/>, <see cref="Update"/> or <see cref="LateUpdate"/>. A scene's behaviours all get
/// Awake and OnEnable before any of them gets Start.</item>
/// <item>Each frame, after the Starts: <see cref="OnApplicationFocus"/> when the application gained or lost the focus
/// since the last frame (<see cref="GameRuntime.SetApplicationFocus"/>).</item>
/// <item>Each frame, in order: fixed steps (<see cref="FixedUpdate"/>, then routines waiting for a fixed step), taps
/// (<see cref="OnTap"/>), <see cref="Update"/>, routines waiting a frame, seconds or a condition,
/// <see cref="LateUpdate"/>, <see cref="OnGUI"/> and drawing, routines waiting for the end of the frame, destruction.</item>
/// <item><see cref="OnDisable"/> when it is disabled, its object deactivated or destroyed; its routines stop then.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which its object was destroyed, if it was awoken.</item>
/// </list>
/// Routines (<see cref="StartRoutine"/>) run their first step at once and belong to this behaviour.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    // The newest of this behaviour's running routines; each links to the one started before it.
    internal RoutineRecord? lastRoutine;

    internal bool Awakened { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal BehaviourHooks Hooks { get; set; }

    public GameRuntime Runtime => GameObject.Runtime;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Exists()) Runtime.Life.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && EnabledCalled && Exists() && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The object (or its collider) was tapped.</summary>
    protected internal virtual void OnTap() { }

    /// <summary>The application gained (true) or lost (false) the focus; told after the frame's Starts.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The immediate-mode interface pass, once a frame just before drawing: ask for labels on <see cref="GameRuntime.Gui"/>.</summary>
    protected internal virtual void OnGUI() { }

    /// <summary>Starts a routine owned by this behaviour; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name} of '{Name}': it is not active and enabled.");
        return Runtime.Routines.Start(this, steps);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is { } r && r.Owner == this) r.Stop();
    }

    public void StopAllRoutines()
    {
        // Newest first; a routine's clean-up may stop others, which leave the chain as they stop.
        while (lastRoutine is { } routine) routine.Stop();
    }

    /// <summary>Destroys an object at the end of the frame (shorthand for <see cref="GameObject.Destroy(GameObject)"/>).</summary>
    protected static void Destroy(GameObject? obj) => GameObject.Destroy(obj);

    /// <summary>Removes one component at the end of the frame (shorthand for <see cref="GameObject.Destroy(Component)"/>).</summary>
    protected static void Destroy(Component? component) => GameObject.Destroy(component);
}
