using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Scenes;

namespace Tovarra.Services.Loading;

/// <summary>
/// Switches from the active scene to another behind the loader scene "SceneLoader": the loader scene is loaded on
/// top, covers the screen with its transition, unloads the old scene, releases unused assets, loads the target on
/// top of itself while reporting progress every frame, makes the target active, uncovers it and unloads itself.
/// Requests are static; progress and events belong to the loader of the switch under way. One switch runs at a time.
/// <para>
/// The loader's waits and its fade count real time, so a switch finishes whatever holds game time still (a pause,
/// a tutorial bubble of the target); a freeze held in the old scene goes with that scene.
/// </para>
/// </summary>
public sealed class SceneLoader : Singleton<SceneLoader>
{
    public const string LOADERLEVEL = "SceneLoader";

    private bool m_smoothProgress = true;
    private float m_smoothFactor = 4.2f;
    private float m_smoothedProgress;
    private AsyncOperation?[] m_operations = new AsyncOperation?[2];
    private int m_operationsCount = 2;
    private Scene? m_scene;
    private SceneLoaderTransition? m_transition;
    private bool m_startTransitionEnded;
    private Routine? updateLoader;

    /// <summary>The progress, once a frame from the loader's first frame until the target is active.</summary>
    public event Action<float>? onUpdateLoader;

    /// <summary>The switch is complete: the target is uncovered; the loader scene unloads next.</summary>
    public event Action? onFinishTransitionEnd;

    /// <summary>The old scene is about to be unloaded.</summary>
    public event Action<Scene>? onWillUnloadLastScene;

    public static string loaderSceneName => LOADERLEVEL;

    /// <summary>A switch is under way, from the request until the loader scene has unloaded itself.</summary>
    public static bool loading => Switch(GameRuntime.Current).m_loading;

    /// <summary>The scene that was active when the switch under way was asked for.</summary>
    public static string m_lastSceneName => Switch(GameRuntime.Current).m_lastSceneName;

    /// <summary>The target given by name; empty when it was given by index, and after a switch.</summary>
    public static string m_targetSceneName => Switch(GameRuntime.Current).m_targetSceneName;

    /// <summary>The target's build index; -1 when none, and after a switch.</summary>
    public static int m_targetSceneIndex => Switch(GameRuntime.Current).m_targetSceneIndex;

    /// <summary>The exact class of the transition asked for, or none.</summary>
    public static Type? m_transitionType => Switch(GameRuntime.Current).m_transitionType;

    public bool smoothProgress
    {
        get => m_smoothProgress;
        set => m_smoothProgress = value;
    }

    public float smoothFactor
    {
        get => m_smoothFactor;
        set => m_smoothFactor = value;
    }

    /// <summary>The operations' progress over the number of slots: at most 0.5 until the target load has begun.</summary>
    public float rawProgress
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < m_operations.Length; i++)
                if (m_operations[i] is { } op) sum += op.Progress;
            return sum / m_operationsCount;
        }
    }

    public float progress => m_smoothProgress ? m_smoothedProgress : rawProgress;

    public bool hasTransition => m_transition is not null;

    public static void LoadScene(string sceneName) => LoadScene(sceneName, null);

    /// <summary>Switches to the scene of that name, behind the transition of that exact class (none: no cover).</summary>
    public static void LoadScene(string sceneName, Type? transitionType)
    {
        if (sceneName == LOADERLEVEL)
        {
            if (DebugU.enabled) DebugU.LogError(Prefix + " Invalid operation, you can't load the Loader scene;");
            return;
        }
        if (string.IsNullOrEmpty(sceneName))
        {
            DebugU.LogError(Prefix + " Scene name to be loaded is null;");
            return;
        }
        LoadScene(-1, sceneName, transitionType);
    }

    public static void LoadScene(int sceneIndex) => LoadScene(sceneIndex, null);

    /// <summary>Switches to the scene of that build index, behind the transition of that exact class (none: no cover).</summary>
    public static void LoadScene(int sceneIndex, Type? transitionType)
    {
        var scenes = GameRuntime.Current.Scenes;
        if (sceneIndex < 0 || sceneIndex >= scenes.SceneCountInBuild)
        {
            if (DebugU.enabled) DebugU.LogError(Prefix + " Scene index to be loaded is out of range;");
            return;
        }
        if (scenes.NameOfBuildIndex(sceneIndex) == LOADERLEVEL)
        {
            if (DebugU.enabled) DebugU.LogError(Prefix + " Invalid operation, you can't load the Loader scene;");
            return;
        }
        LoadScene(sceneIndex, null, transitionType);
    }

    /// <summary>
    /// The request: the target is <paramref name="levelName"/> when given, else <paramref name="sceneIndex"/>. Ignored
    /// (with a warning while diagnostics are on) while a switch runs; a scene that is not registered is refused with
    /// an error that names the registered ones.
    /// </summary>
    public static void LoadScene(int sceneIndex, string? levelName, Type? transitionType)
    {
        var runtime = GameRuntime.Current;
        var state = Switch(runtime);
        if (state.m_loading)
        {
            if (DebugU.enabled) DebugU.LogWarning(Prefix + " There is another Loader operation running;");
            return;
        }
        var scenes = runtime.Scenes;
        if (!IsRegistered(scenes, LOADERLEVEL))
        {
            DebugU.LogError(Prefix + $" The loader scene \"{LOADERLEVEL}\" is not registered; register it with the other scenes ({RegisteredNames(scenes)}). Nothing was loaded.");
            return;
        }
        if (string.IsNullOrEmpty(levelName) ? sceneIndex < 0 || sceneIndex >= scenes.SceneCountInBuild : !IsRegistered(scenes, levelName))
        {
            var target = string.IsNullOrEmpty(levelName) ? $"with build index {sceneIndex}" : $"named \"{levelName}\"";
            DebugU.LogError(Prefix + $" No scene {target} is registered; the registered scenes are {RegisteredNames(scenes)}. Nothing was loaded.");
            return;
        }

        if (string.IsNullOrEmpty(levelName)) state.m_targetSceneIndex = sceneIndex;
        else state.m_targetSceneName = levelName;
        state.m_lastSceneName = scenes.ActiveScene.Name;
        state.m_transitionType = transitionType;
        state.m_loading = true;
        scenes.LoadSceneAsync(LOADERLEVEL, LoadSceneMode.Additive);
    }

    /// <summary>Tells a loader scene opened by other means what to load: the name when given, else the index.</summary>
    public static void ForceSetTarget(int sceneIndex, string? sceneName, Type? transitionType)
    {
        var state = Switch(GameRuntime.Current);
        if (!string.IsNullOrEmpty(sceneName)) state.m_targetSceneName = sceneName;
        else state.m_targetSceneIndex = sceneIndex;
        state.m_transitionType = transitionType;
    }

    public static void ForceSetTarget(int sceneIndex) => ForceSetTarget(sceneIndex, null, null);

    public static void ForceSetTarget(string sceneName) => ForceSetTarget(-1, sceneName, null);

    public static void ForceSetTarget(int sceneIndex, Type? transitionType) => ForceSetTarget(sceneIndex, null, transitionType);

    public static void ForceSetTarget(string sceneName, Type? transitionType) => ForceSetTarget(-1, sceneName, transitionType);

    protected override void Awake()
    {
        InitSinglenton(false);
        m_operationsCount = 2;
        m_operations = new AsyncOperation?[2];
        m_transition = null;
        if (Switch(Runtime).m_transitionType is { } kind)
        {
            var transitions = new List<SceneLoaderTransition>();
            Runtime.Scenes.FindObjectsOfType(transitions);
            m_transition = transitions.Find(t => t.GetType() == kind);
        }
        m_scene = Runtime.Scenes.GetSceneByName(LOADERLEVEL);
    }

    protected override void Start() => StartRoutine(LoaderRoutine());

    private IEnumerator<Wait> LoaderRoutine()
    {
        OnStart();
        while (!m_startTransitionEnded) yield return Wait.Frame;

        var release = m_operations[0] = Runtime.Resources.UnloadUnusedAssets();
        while (!release.IsDone) yield return Wait.Frame;
        yield return Wait.EndOfFrame;

        var load = BeginTargetLoad();
        if (load is null) yield break;
        m_operations[1] = load;
        while (!load.IsDone) yield return Wait.Frame;

        if (!m_smoothProgress) yield return Wait.EndOfFrame;
        else
            while (progress < 1f) yield return Wait.Frame;
        OnLoadFinish();
    }

    private void OnStart()
    {
        if (m_transition is not null) m_transition.PlayForward(OnStartTransitionFinish);
        else OnStartTransitionFinish();
        updateLoader = StartRoutine(UpdateLoader());
    }

    private IEnumerator<Wait> UpdateLoader()
    {
        while (true)
        {
            if (m_smoothProgress)
            {
                float raw = rawProgress;
                if (m_smoothedProgress < raw && m_smoothedProgress < 1f)
                {
                    m_smoothedProgress += (raw - m_smoothedProgress) * Runtime.Clock.UnscaledDeltaTime * m_smoothFactor;
                    if (m_smoothedProgress > raw) m_smoothedProgress = raw;
                    if (m_smoothedProgress > 0.99f) m_smoothedProgress = 1f;
                }
            }
            onUpdateLoader?.Invoke(progress);
            yield return Wait.Frame;
        }
    }

    private void OnStartTransitionFinish()
    {
        var scenes = Runtime.Scenes;
        var last = scenes.GetSceneByName(Switch(Runtime).m_lastSceneName);
        if (m_scene is not null) scenes.SetActiveScene(m_scene);
        if (last is not null && last != m_scene)
        {
            onWillUnloadLastScene?.Invoke(last);
            scenes.UnloadScene(last.Name);
        }
        m_startTransitionEnded = true;
    }

    /// <summary>Starts loading the target on top; null (and the switch given up) when the target is not registered.</summary>
    private SceneLoadOperation? BeginTargetLoad()
    {
        var scenes = Runtime.Scenes;
        var state = Switch(Runtime);
        if (!string.IsNullOrEmpty(state.m_targetSceneName) && IsRegistered(scenes, state.m_targetSceneName))
            return scenes.LoadSceneAsync(state.m_targetSceneName, LoadSceneMode.Additive);
        if (string.IsNullOrEmpty(state.m_targetSceneName) && state.m_targetSceneIndex >= 0 && state.m_targetSceneIndex < scenes.SceneCountInBuild)
            return scenes.LoadSceneAsync(state.m_targetSceneIndex, LoadSceneMode.Additive);

        var target = string.IsNullOrEmpty(state.m_targetSceneName) ? $"with build index {state.m_targetSceneIndex}" : $"named \"{state.m_targetSceneName}\"";
        DebugU.LogError(Prefix + $" No scene {target} is registered; the registered scenes are {RegisteredNames(scenes)}. The switch is given up.");
        var runtime = Runtime;
        ResetTargets(state);
        scenes.UnloadScene(LOADERLEVEL);
        Switch(runtime).m_loading = false;
        return null;
    }

    private void OnLoadFinish()
    {
        var scenes = Runtime.Scenes;
        var state = Switch(Runtime);
        var target = !string.IsNullOrEmpty(state.m_targetSceneName)
            ? scenes.GetSceneByName(state.m_targetSceneName)
            : LoadedWithIndex(scenes, state.m_targetSceneIndex);
        if (target is not null) scenes.SetActiveScene(target);
        StopRoutine(updateLoader);
        // A transition that lay in the old scene went with it.
        if (m_transition is { IsActiveAndEnabled: true }) m_transition.PlayBackward(OnTransisionFinish);
        else OnTransisionFinish();
        ResetTargets(state);
    }

    private void OnTransisionFinish()
    {
        var runtime = Runtime;
        onFinishTransitionEnd?.Invoke();
        runtime.Scenes.UnloadScene(LOADERLEVEL);
        Switch(runtime).m_loading = false;
        GC.Collect();
    }

    private static void ResetTargets(State state)
    {
        state.m_targetSceneIndex = -1;
        state.m_targetSceneName = "";
    }

    private static Scene? LoadedWithIndex(SceneManager scenes, int buildIndex)
    {
        var loaded = scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].BuildIndex == buildIndex) return loaded[i];
        return null;
    }

    private static bool IsRegistered(SceneManager scenes, string name)
    {
        for (int i = 0; i < scenes.SceneCountInBuild; i++)
            if (scenes.NameOfBuildIndex(i) == name) return true;
        return false;
    }

    private static string RegisteredNames(SceneManager scenes)
    {
        var names = new string[scenes.SceneCountInBuild];
        for (int i = 0; i < names.Length; i++) names[i] = scenes.NameOfBuildIndex(i);
        return names.Length == 0 ? "none" : string.Join(", ", names);
    }

    private static string Prefix => typeof(SceneLoader).GetClassLogPrefix(EnclosingType.Brackets);

    private static State Switch(GameRuntime runtime) => runtime.Statics.Get<State>();

    // The state of the switch under way, kept per runtime since it outlives every loader; private to the loader.
    private sealed class State
    {
        public string m_lastSceneName = "";
        public string m_targetSceneName = "";
        public int m_targetSceneIndex = -1;
        public Type? m_transitionType;
        public bool m_loading;
    }
}
