using Tovarra.Runtime.Events;

namespace Tovarra.Runtime.UI;

/// <summary>The listeners of a widget's value change (a toggle, a slider).</summary>
public sealed class UiEvent<T>
{
    private readonly GameEvent<T> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Subscribe(listener);
    public void RemoveListener(Action<T> listener) => listeners.Unsubscribe(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke(T value) => listeners.Raise(value);
}
