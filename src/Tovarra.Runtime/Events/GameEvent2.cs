namespace Tovarra.Runtime.Events;

/// <summary>A list of handlers taking a sender and an argument; see <see cref="GameEvent"/> for the raising rules.</summary>
public sealed class GameEvent<TSender, TArgs>
{
    private readonly List<Action<TSender, TArgs>> handlers = new();
    private Action<TSender, TArgs>[] snapshot = Array.Empty<Action<TSender, TArgs>>();
    private bool dirty;

    public int Count => handlers.Count;
    public bool HasSubscribers => handlers.Count > 0;

    public void Subscribe(Action<TSender, TArgs> handler)
    {
        handlers.Add(handler);
        dirty = true;
    }

    public void Unsubscribe(Action<TSender, TArgs> handler)
    {
        if (handlers.Remove(handler)) dirty = true;
    }

    public void Clear()
    {
        handlers.Clear();
        dirty = true;
    }

    public void Raise(TSender sender, TArgs args)
    {
        if (handlers.Count == 0) return;
        if (dirty) { snapshot = handlers.ToArray(); dirty = false; }
        var current = snapshot;
        for (int i = 0; i < current.Length; i++)
            if (handlers.Contains(current[i])) current[i](sender, args);
    }
}
