using Tovarra.Runtime.Events;

namespace Tovarra.Runtime.UI;

/// <summary>The listeners of a widget (a button's click), added and removed by the screens that use it.</summary>
public sealed class UiEvent
{
    private readonly GameEvent listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Subscribe(listener);
    public void RemoveListener(Action listener) => listeners.Unsubscribe(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke() => listeners.Raise();
}
