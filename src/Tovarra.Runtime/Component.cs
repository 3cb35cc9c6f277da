namespace Tovarra.Runtime;

/// <summary>Something attached to a <see cref="GameObject"/>. Plain components hold data; see <see cref="Behaviour"/> for the life cycle.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>False once the owning object has been destroyed, or this component removed, at the end of a frame.</summary>
    public bool Exists() => !Removed && gameObject is { } g && g.Exists();

    /// <summary>Set when <see cref="GameObject.Destroy(Component)"/> was asked for; the component goes at the end of the frame.</summary>
    public bool IsDestroying => RemovalRequested || (gameObject?.IsDestroying ?? false);

    internal bool RemovalRequested { get; set; }
    internal bool Removed { get; set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called when the owning object is destroyed, for components that are not behaviours.</summary>
    internal virtual void Detach() { }

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "nothing"}";
}
