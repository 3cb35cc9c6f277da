namespace Tovarra.Runtime.Events;

/// <summary>A list of handlers taking one argument; see <see cref="GameEvent"/> for the raising rules.</summary>
public sealed class GameEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    public int Count => handlers.Count;
    public bool HasSubscribers => handlers.Count > 0;

    public void Subscribe(Action<T> handler)
    {
        handlers.Add(handler);
        dirty = true;
    }

    public void Unsubscribe(Action<T> handler)
    {
        if (handlers.Remove(handler)) dirty = true;
    }

    public void Clear()
    {
        handlers.Clear();
        dirty = true;
    }

    public void Raise(T value)
    {
        if (handlers.Count == 0) return;
        if (dirty) { snapshot = handlers.ToArray(); dirty = false; }
        var current = snapshot;
        for (int i = 0; i < current.Length; i++)
            if (handlers.Contains(current[i])) current[i](value);
    }
}
