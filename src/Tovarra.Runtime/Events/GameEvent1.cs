namespace Tovarra.Runtime.Events;

/// <summary>A list of handlers taking one argument; see <see cref="GameEvent"/> for the raising rules.</summary>
public sealed class GameEvent<T>
{
    private readonly HandlerList<Action<T>> handlers = new();

    public int Count => handlers.Count;
    public bool HasSubscribers => handlers.Count > 0;

    public void Subscribe(Action<T> handler) => handlers.Add(handler);

    public void Unsubscribe(Action<T> handler) => handlers.Remove(handler);

    /// <summary>Same as <see cref="Subscribe"/>, in the form of a C# event.</summary>
    public void operator +=(Action<T> handler) => Subscribe(handler);

    /// <summary>Same as <see cref="Unsubscribe"/>, in the form of a C# event.</summary>
    public void operator -=(Action<T> handler) => Unsubscribe(handler);

    public void Clear() => handlers.Clear();

    public void Raise(T value)
    {
        if (handlers.Count == 0) return;
        int length = handlers.BeginRaise();
        try
        {
            for (int i = 0; i < length; i++) handlers[i]?.Invoke(value);
        }
        finally { handlers.EndRaise(); }
    }
}
