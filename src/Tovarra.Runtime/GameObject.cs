using System.Numerics;
using Tovarra.Runtime.Scenes;

namespace Tovarra.Runtime;

/// <summary>
/// A named node of a scene: an active flag, a parent and ordered children, components and a transform.
/// Creating, activating and destroying objects is routed through the current <see cref="GameRuntime"/>, which
/// runs the life cycle of their behaviours (see <see cref="Behaviour"/>).
/// </summary>
public sealed class GameObject
{
    // Its array is made with the first component (room for four), so an object that only groups others makes none.
    private readonly List<Component> components = new();
    // Shared by every object without children (never added to), so a leaf makes no list of its own.
    private static readonly List<GameObject> NoChildren = new(0);
    private List<GameObject> children = NoChildren;
    private bool activeSelf = true;

    // Active in the hierarchy, kept up to date for the subtree whenever the active flag, the parent or destruction changes.
    private bool activeInHierarchy;

    public GameObject(string name = "GameObject", GameObject? parent = null)
        : this(GameRuntime.Current, name, parent) { }

    public GameObject(GameRuntime runtime, string name, GameObject? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            Parent = parent;
            parent.AddChild(this);
            Scene = parent.Scene;
        }
        else
        {
            Scene = runtime.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        activeInHierarchy = parent?.activeInHierarchy ?? true;
        runtime.Creations.ObjectMade(this, partOfWhole: runtime.Life.Constructing);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public Scene Scene { get; internal set; }

    /// <summary>Set when <see cref="Destroy(GameObject)"/> was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }
    internal bool Destroyed
    {
        get => destroyed;
        set
        {
            destroyed = value;
            RefreshActiveInHierarchy();
        }
    }

    private bool destroyed;

    /// <summary>False once the object has been destroyed (at the end of the frame in which it was asked for).</summary>
    public bool Exists() => !Destroyed;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Recomputes the active-in-hierarchy flag of this object and its descendants from their parents.</summary>
    private void RefreshActiveInHierarchy()
    {
        bool value = activeSelf && !destroyed && (Parent?.activeInHierarchy ?? true);
        if (value == activeInHierarchy) return;
        activeInHierarchy = value;
        for (int i = 0; i < children.Count; i++) children[i].RefreshActiveInHierarchy();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || Destroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Runtime.Life.HierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add a {typeof(T).Name} to '{Name}': the object was destroyed.");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour b) Runtime.Life.BehaviourAdded(b);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) into.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants (active ones only, unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        for (int i = 0; i < children.Count; i++) children[i].CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>The direct child with this name, or null.</summary>
    public GameObject? FindChild(string name) => FindChild(name.AsSpan());

    private GameObject? FindChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < children.Count; i++)
            if (name.SequenceEqual(children[i].Name)) return children[i];
        return null;
    }

    /// <summary>A descendant by a path of names separated by '/', or the first descendant of that name anywhere below.</summary>
    public GameObject? Find(string path)
    {
        if (path.Contains('/'))
        {
            // Step by step along the path's names, without splitting it.
            GameObject? o = this;
            var rest = path.AsSpan();
            while (o is not null)
            {
                int slash = rest.IndexOf('/');
                o = o.FindChild(slash < 0 ? rest : rest[..slash]);
                if (slash < 0) break;
                rest = rest[(slash + 1)..];
            }
            return o;
        }
        var direct = FindChild(path);
        if (direct is not null) return direct;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Find(path) is { } deep) return deep;
        return null;
    }

    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot make '{parent!.Name}' the parent of its own ancestor '{Name}'.");
        var world = Transform.Position;
        var worldRotation = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;
        if (Parent is not null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent is not null)
        {
            parent.AddChild(this);
            MoveToScene(parent.Scene);
        }
        else Scene.AddRoot(this);
        RefreshActiveInHierarchy();
        if (worldPositionStays)
        {
            Transform.Position = world;
            Transform.Rotation = worldRotation;
        }
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Runtime.Life.HierarchyActiveChanged(this, isActive);
    }

    public int SiblingIndex => Parent is null ? Scene.IndexOfRoot(this) : Parent.children.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.AddChild(this);
    }

    private void AddChild(GameObject child)
    {
        if (ReferenceEquals(children, NoChildren)) children = new List<GameObject>(4);
        children.Add(child);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].MoveToScene(scene);
    }

    internal void DetachFromParent()
    {
        if (Parent is not null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.IsDestroying) return;
        obj.Runtime.Life.RequestDestroy(obj);
    }

    /// <summary>Removes one component at the end of the current frame; its object stays. A behaviour gets OnDisable and OnDestroy.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.RemovalRequested || !component.Exists()) return;
        component.GameObject.Runtime.Life.RequestRemove(component);
    }

    /// <summary>Destroys the object and its children now, not at the end of the frame (OnDisable, then OnDestroy).</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.Destroyed) return;
        obj.Runtime.Life.DestroyNow(obj);
    }

    /// <summary>Destroys the object after the given seconds of scaled game time.</summary>
    public static void Destroy(GameObject? obj, float seconds)
    {
        if (obj is null || obj.Destroyed) return;
        if (seconds <= 0) { Destroy(obj); return; }
        obj.Runtime.Life.RequestDestroyLater(obj, seconds);
    }

    /// <summary>Keeps a root object alive across scene replacement.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.Runtime.Scenes.MoveToPersistent(root);
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => Name;
}
