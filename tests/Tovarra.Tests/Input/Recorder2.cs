using Tovarra.Runtime.Events;

namespace Tovarra.Tests.Input;

/// <summary>Records the raises of a shared notification while it lives; dispose it to unsubscribe.</summary>
public sealed class Recorder<TSender, TArgs> : IDisposable
{
    private readonly GameEvent<TSender, TArgs> source;

    public Recorder(GameEvent<TSender, TArgs> source)
    {
        this.source = source;
        source.Subscribe(Record);
    }

    public List<(TSender Sender, TArgs Args)> Raised { get; } = new();

    private void Record(TSender sender, TArgs args) => Raised.Add((sender, args));

    public void Dispose() => source.Unsubscribe(Record);
}
