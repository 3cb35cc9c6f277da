namespace Tovarra.Runtime.Events;

/// <summary>
/// A list of handlers without arguments. Raising walks a snapshot taken after the last change, so handlers may
/// subscribe or unsubscribe (themselves or others) while it is being raised; raising with no handlers does nothing.
/// Raising allocates nothing unless the handlers changed since the last raise.
/// </summary>
public sealed class GameEvent
{
    private readonly List<Action> handlers = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    public int Count => handlers.Count;
    public bool HasSubscribers => handlers.Count > 0;

    public void Subscribe(Action handler)
    {
        handlers.Add(handler);
        dirty = true;
    }

    public void Unsubscribe(Action handler)
    {
        if (handlers.Remove(handler)) dirty = true;
    }

    public void Clear()
    {
        handlers.Clear();
        dirty = true;
    }

    public void Raise()
    {
        if (handlers.Count == 0) return;
        if (dirty) { snapshot = handlers.ToArray(); dirty = false; }
        var current = snapshot;
        for (int i = 0; i < current.Length; i++)
            if (handlers.Contains(current[i])) current[i]();
    }
}
