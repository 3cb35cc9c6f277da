namespace Tovarra.Runtime.Scenes;

/// <summary>
/// Registered scenes and the loaded ones. Loads asked for during a frame are applied at the start of the next
/// frame; background loads advance once per frame there too.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How many frames a background load spends reading before it is ready (progress 0.9).</summary>
    public const int BackgroundReadFrames = 6;

    private readonly GameRuntime runtime;
    private readonly List<SceneDefinition> definitions = new();
    private readonly List<Scene> loaded = new();
    private readonly List<(SceneDefinition Def, LoadSceneMode Mode)> pendingLoads = new();
    private readonly List<SceneLoadOperation> backgroundLoads = new();
    private readonly Scene persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    private Scene? building;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public int SceneCountInBuild => definitions.Count;
    public Scene PersistentScene => persistent;

    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Registers a scene; build indices follow the order of registration, from 0.</summary>
    public SceneDefinition Register(string name, Action<Scene> build)
    {
        if (Find(name) is not null) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        var def = new SceneDefinition(name, definitions.Count, build);
        definitions.Add(def);
        return def;
    }

    public string NameOfBuildIndex(int index) => Definition(index).Name;

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => pendingLoads.Add((Definition(name), mode));

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => pendingLoads.Add((Definition(buildIndex), mode));

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => StartBackground(Definition(name), mode);

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => StartBackground(Definition(buildIndex), mode);

    /// <summary>
    /// Unloads a loaded scene at once, destroying its objects; time freezes held by them are let go. False when no
    /// scene of that name is loaded.
    /// </summary>
    public bool UnloadScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null) return false;
        DestroyScene(scene);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : NewEmptyScene();
        // A freeze held in the scene goes with it.
        runtime.Clock.Freezes.ReleaseDestroyed();
        return true;
    }

    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].Name == name) return loaded[i];
        return null;
    }

    /// <summary>
    /// The first active component of a type in the loaded scenes (in load order, then the kept-across-loads objects),
    /// each searched depth-first from its roots. Active: its object is active in the hierarchy, a behaviour is enabled,
    /// and neither is being destroyed. Null when there is none.
    /// </summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i <= loaded.Count; i++)
        {
            var roots = (i < loaded.Count ? loaded[i] : persistent).RootObjects;
            for (int r = 0; r < roots.Count; r++)
                if (FirstActive<T>(roots[r]) is { } found) return found;
        }
        return null;
    }

    /// <summary>Adds every active component of a type, in the order <see cref="FindObjectOfType{T}"/> searches.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        for (int i = 0; i <= loaded.Count; i++)
        {
            var roots = (i < loaded.Count ? loaded[i] : persistent).RootObjects;
            for (int r = 0; r < roots.Count; r++) CollectActive(roots[r], into);
        }
    }

    private static T? FirstActive<T>(GameObject obj) where T : class
    {
        if (!obj.ActiveSelf || obj.IsDestroying) return null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && IsActive(comps[i])) return t;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (FirstActive<T>(children[i]) is { } found) return found;
        return null;
    }

    private static void CollectActive<T>(GameObject obj, List<T> into) where T : class
    {
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && IsActive(comps[i])) into.Add(t);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i], into);
    }

    private static bool IsActive(Component c) => !c.IsDestroying && c.Exists() && (c is not Behaviour b || b.Enabled);

    public bool SetActiveScene(Scene scene)
    {
        if (!loaded.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == persistent) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(persistent);
        persistent.AddRoot(root);
    }

    /// <summary>Applies loads asked for since the last frame and advances background loads.</summary>
    internal void ApplyPending()
    {
        if (pendingLoads.Count > 0)
        {
            // Copy first: a scene's builder may ask for further loads, which belong to the next frame.
            var loads = pendingLoads.ToArray();
            pendingLoads.Clear();
            foreach (var (def, mode) in loads) Apply(def, mode);
        }
        for (int i = 0; i < backgroundLoads.Count; i++)
        {
            var op = backgroundLoads[i];
            if (op.FramesRead < BackgroundReadFrames)
            {
                op.FramesRead++;
                op.Progress = 0.9f * op.FramesRead / BackgroundReadFrames;
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            backgroundLoads.RemoveAt(i--);
            op.Complete(Apply(op.Definition, op.Mode));
        }
    }

    private SceneLoadOperation StartBackground(SceneDefinition def, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation(def, mode);
        backgroundLoads.Add(op);
        return op;
    }

    private Scene Apply(SceneDefinition def, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (int i = loaded.Count - 1; i >= 0; i--) DestroyScene(loaded[i]);
            // A freeze never outlives the scenes it was held in: every scene starts with time running.
            runtime.Clock.Freezes.ReleaseAll();
        }
        var scene = new Scene(def.Name, def.BuildIndex) { IsLoaded = true };
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single) ActiveScene = scene;
        runtime.Log.Write(Services.LogLevel.Debug, $"Scene '{def.Name}' loaded ({mode}).");
        var previous = building;
        building = scene;
        runtime.Creations.SceneMade(def.Name);
        runtime.Life.BeginConstruction();
        try { def.Build(scene); }
        finally
        {
            building = previous;
            runtime.Life.EndConstruction();
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void DestroyScene(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = roots.Count - 1; i >= 0; i--) runtime.Life.DestroyNow(roots[i]);
        scene.IsLoaded = false;
        loaded.Remove(scene);
    }

    private Scene NewEmptyScene()
    {
        var s = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(s);
        return s;
    }

    private SceneDefinition? Find(string name)
    {
        foreach (var d in definitions)
            if (d.Name == name) return d;
        return null;
    }

    private SceneDefinition Definition(string name) =>
        Find(name) ?? throw new ArgumentException($"No scene named '{name}' is registered; register it with SceneManager.Register before loading it.", nameof(name));

    private SceneDefinition Definition(int index) =>
        index >= 0 && index < definitions.Count ? definitions[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene has build index {index}; {definitions.Count} scenes are registered.");

    internal void DestroyAll()
    {
        for (int i = loaded.Count - 1; i >= 0; i--) DestroyScene(loaded[i]);
        var roots = persistent.RootObjects;
        for (int i = roots.Count - 1; i >= 0; i--) runtime.Life.DestroyNow(roots[i]);
    }
}
