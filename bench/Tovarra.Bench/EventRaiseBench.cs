using BenchmarkDotNet.Attributes;
using Tovarra.Runtime.Events;

namespace Tovarra.Bench;

/// <summary>Raising an event with many handlers, one of which unsubscribes and subscribes again each time: linear in the handlers.</summary>
[MemoryDiagnoser]
public class EventRaiseBench
{
    private readonly GameEvent<int> raised = new();
    private int sum;

    [Params(10, 100, 1000)]
    public int Handlers;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Handlers - 1; i++)
        {
            int weight = i;
            raised.Subscribe(v => sum += v * weight);
        }
        Action<int> churn = null!;
        churn = _ =>
        {
            raised.Unsubscribe(churn);
            raised.Subscribe(churn);
        };
        raised.Subscribe(churn);
    }

    [Benchmark]
    public int Raise()
    {
        raised.Raise(1);
        return sum;
    }
}
