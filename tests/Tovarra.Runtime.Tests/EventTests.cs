using Tovarra.Runtime.Events;

namespace Tovarra.Runtime.Tests;

public class EventTests
{
    [Fact]
    public void Handlers_may_unsubscribe_while_the_event_is_raised()
    {
        var e = new GameEvent<int>();
        var calls = new List<string>();
        Action<int>? second = null;
        void First(int v)
        {
            calls.Add($"first {v}");
            e.Unsubscribe(First);
            e.Unsubscribe(second!);
        }
        second = v => calls.Add($"second {v}");
        e.Subscribe(First);
        e.Subscribe(second);

        e.Raise(1);
        e.Raise(2);

        Assert.Equal(new[] { "first 1" }, calls);
        Assert.False(e.HasSubscribers);
        new GameEvent().Raise(); // nothing subscribed: nothing happens
    }
}
