namespace Tovarra.Runtime.Events;

/// <summary>
/// A list of handlers without arguments. A raise calls the handlers subscribed when it began, in order, except those
/// unsubscribed meanwhile, so handlers may subscribe or unsubscribe (themselves or others) while it is being raised;
/// raising with no handlers does nothing. Raising costs one call per handler and allocates nothing.
/// Handlers can also be added and removed with <c>+=</c> and <c>-=</c>, as on a C# event; C# allows those only on an
/// assignable field, so a public event field is not declared readonly.
/// </summary>
public sealed class GameEvent
{
    private readonly HandlerList<Action> handlers = new();

    public int Count => handlers.Count;
    public bool HasSubscribers => handlers.Count > 0;

    public void Subscribe(Action handler) => handlers.Add(handler);

    public void Unsubscribe(Action handler) => handlers.Remove(handler);

    /// <summary>Same as <see cref="Subscribe"/>, in the form of a C# event.</summary>
    public void operator +=(Action handler) => Subscribe(handler);

    /// <summary>Same as <see cref="Unsubscribe"/>, in the form of a C# event.</summary>
    public void operator -=(Action handler) => Unsubscribe(handler);

    public void Clear() => handlers.Clear();

    public void Raise()
    {
        if (handlers.Count == 0) return;
        int length = handlers.BeginRaise();
        try
        {
            for (int i = 0; i < length; i++) handlers[i]?.Invoke();
        }
        finally { handlers.EndRaise(); }
    }
}
