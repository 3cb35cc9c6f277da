namespace Tovarra.Runtime.Animation;

/// <summary>
/// Plays the named states of its controller: triggers and boolean parameters move it between states, and the
/// backend draws from <see cref="CurrentState"/> and <see cref="StateTime"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    // Made when first set: most animators only play their states.
    private Dictionary<string, bool>? bools;
    private HashSet<string>? triggers;

    private AnimatorState? state;
    private AnimatorController? stateOf;

    public AnimatorController? Controller { get; set; }
    public string CurrentState { get; private set; } = "";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Counts game time by default; pop-ups shown during a pause count real time.</summary>
    public bool UseUnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Raised with the state's name when a state with a length has played to its end.</summary>
    public event Action<Animator, string>? StateFinished;

    protected internal override void Awake()
    {
        if (CurrentState.Length == 0 && Controller is not null) Enter(Controller.States[0].Name);
    }

    public bool GetBool(string name) => bools is not null && bools.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        (bools ??= new Dictionary<string, bool>(StringComparer.Ordinal))[name] = value;
        Evaluate();
    }

    public void SetTrigger(string name)
    {
        (triggers ??= new HashSet<string>(StringComparer.Ordinal)).Add(name);
        Evaluate();
    }

    public void ResetTrigger(string name) => triggers?.Remove(name);

    public bool IsTriggerSet(string name) => triggers is not null && triggers.Contains(name);

    public void Play(string state)
    {
        if (Controller is not null && Controller.State(state) is null)
        {
            Runtime.Log.Write(Services.LogLevel.Warning, $"Animator on '{Name}': no state named '{state}' in '{Controller.Name}'.");
            return;
        }
        Enter(state);
    }

    public bool IsInState(string state) => CurrentState == state;

    protected internal override void Update()
    {
        float dt = (UseUnscaledTime ? Runtime.Clock.UnscaledDeltaTime : Runtime.Clock.DeltaTime) * Speed;
        StateTime += dt;
        var state = CurrentStateInfo();
        if (state is null || state.Length <= 0 || StateTime < state.Length || state.Loop) return;
        var finished = CurrentState;
        if (state.Next is not null) Enter(state.Next);
        else StateTime = state.Length;
        StateFinished?.Invoke(this, finished);
    }

    private void Evaluate()
    {
        if (Controller is null) return;
        var transitions = Controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is not null && t.From != CurrentState) continue;
            if (t.To == CurrentState && t.From is null) continue;
            bool fire = t.IsTrigger ? triggers is not null && triggers.Remove(t.Parameter)
                : bools is not null && bools.ContainsKey(t.Parameter) && GetBool(t.Parameter) == t.BoolValue;
            if (!fire) continue;
            Enter(t.To);
            return;
        }
    }

    private void Enter(string name)
    {
        CurrentState = name;
        StateTime = 0;
        stateOf = null;
    }

    /// <summary>The controller's state of <see cref="CurrentState"/>, looked up once per state entered or controller set.</summary>
    private AnimatorState? CurrentStateInfo()
    {
        if (Controller is null) return null;
        if (!ReferenceEquals(stateOf, Controller))
        {
            state = Controller.State(CurrentState);
            stateOf = Controller;
        }
        return state;
    }
}
