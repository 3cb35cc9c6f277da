using Tovarra.Runtime.Events;

namespace Tovarra.Tests.Input;

/// <summary>Records the raises of a one-argument shared notification while it lives; dispose it to unsubscribe.</summary>
public sealed class Recorder<T> : IDisposable
{
    private readonly GameEvent<T> source;

    public Recorder(GameEvent<T> source)
    {
        this.source = source;
        source.Subscribe(Record);
    }

    public List<T> Raised { get; } = new();

    private void Record(T value) => Raised.Add(value);

    public void Dispose() => source.Unsubscribe(Record);
}
