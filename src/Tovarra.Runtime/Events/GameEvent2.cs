namespace Tovarra.Runtime.Events;

/// <summary>A list of handlers taking a sender and an argument; see <see cref="GameEvent"/> for the raising rules.</summary>
public sealed class GameEvent<TSender, TArgs>
{
    private readonly HandlerList<Action<TSender, TArgs>> handlers = new();

    public int Count => handlers.Count;
    public bool HasSubscribers => handlers.Count > 0;

    public void Subscribe(Action<TSender, TArgs> handler) => handlers.Add(handler);

    public void Unsubscribe(Action<TSender, TArgs> handler) => handlers.Remove(handler);

    /// <summary>Same as <see cref="Subscribe"/>, in the form of a C# event.</summary>
    public void operator +=(Action<TSender, TArgs> handler) => Subscribe(handler);

    /// <summary>Same as <see cref="Unsubscribe"/>, in the form of a C# event.</summary>
    public void operator -=(Action<TSender, TArgs> handler) => Unsubscribe(handler);

    public void Clear() => handlers.Clear();

    public void Raise(TSender sender, TArgs args)
    {
        if (handlers.Count == 0) return;
        int length = handlers.BeginRaise();
        try
        {
            for (int i = 0; i < length; i++) handlers[i]?.Invoke(sender, args);
        }
        finally { handlers.EndRaise(); }
    }
}
