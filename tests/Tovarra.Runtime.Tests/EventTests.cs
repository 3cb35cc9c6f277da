/*
 * Checks what GameEvent does when its handler list changes while it is being raised. Handlers
 * append to a local list and subscribe, unsubscribe, raise again or throw from inside the call;
 * the list is then compared with the exact expected order. Except for the operator test, which
 * uses the static Shared field, each test builds its own event, so no subscription carries over.
 */
using Tovarra.Runtime.Events;

namespace Tovarra.Runtime.Tests;

public class EventTests
{
    [Fact]
    public void Handlers_may_unsubscribe_while_the_event_is_raised()
    {
        var e = new GameEvent<int>();
        var calls = new List<string>();
        // Declared before First so that First can capture it, and assigned before the first raise.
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

        // First removes second before its turn comes, so raise 1 records one call and raise 2
        // finds nobody.
        Assert.Equal(new[] { "first 1" }, calls);
        Assert.False(e.HasSubscribers);
        new GameEvent().Raise(); // nothing subscribed: nothing happens
    }

    [Fact]
    public void A_handler_unsubscribing_a_later_one_stops_it_in_this_raise_and_an_earlier_one_is_called_once()
    {
        var e = new GameEvent<string, int>();
        var calls = new List<string>();
        Action<string, int> a = null!, b = null!, c = null!, d = null!;
        a = (_, v) => calls.Add($"a{v}");
        // When b first runs, a has already been called and c has not. Removing a therefore shows
        // only from raise 2 on, while c is skipped at once.
        b = (_, v) => { calls.Add($"b{v}"); e.Unsubscribe(a); e.Unsubscribe(c); };
        c = (_, v) => calls.Add($"c{v}");
        d = (_, v) => calls.Add($"d{v}");
        e.Subscribe(a);
        e.Subscribe(b);
        e.Subscribe(c);
        e.Subscribe(d);

        e.Raise("x", 1);
        e.Raise("x", 2);

        Assert.Equal(["a1", "b1", "d1", "b2", "d2"], calls);
        Assert.Equal(2, e.Count);
    }

    [Fact]
    public void A_handler_subscribed_during_a_raise_is_called_from_the_next_raise_on()
    {
        var e = new GameEvent();
        var calls = new List<string>();
        void Late() => calls.Add("late");
        void First()
        {
            calls.Add("first");
            // The count is 1 only during the first raise, so Late is subscribed once.
            if (calls.Count == 1) e.Subscribe(Late);
        }
        e.Subscribe(First);

        e.Raise();
        e.Raise();

        Assert.Equal(["first", "first", "late"], calls);
    }

    [Fact]
    public void A_raise_inside_a_raise_sees_the_removals_of_both_and_the_list_is_whole_afterwards()
    {
        var e = new GameEvent<int>();
        var calls = new List<string>();
        Action<int> outer = null!, inner = null!, last = null!;
        outer = v =>
        {
            calls.Add($"outer{v}");
            // The test on v ends the recursion: the nested Raise(2) calls outer again, which then
            // raises nothing.
            if (v == 1) e.Raise(2);
        };
        inner = v =>
        {
            calls.Add($"inner{v}");
            // Runs in the nested raise, before either raise has reached last. The outer raise goes
            // on with inner1 and must then skip last too.
            if (v == 2) e.Unsubscribe(last);
        };
        last = v => calls.Add($"last{v}");
        e.Subscribe(outer);
        e.Subscribe(inner);
        e.Subscribe(last);

        e.Raise(1);
        e.Unsubscribe(outer);
        e.Raise(3);

        Assert.Equal(["outer1", "outer2", "inner2", "inner1", "inner3"], calls);
        Assert.Equal(1, e.Count);
    }

    [Fact]
    public void The_same_handler_twice_is_called_twice_and_one_unsubscribe_removes_one()
    {
        var e = new GameEvent<int>();
        var calls = new List<int>();
        e.Subscribe(calls.Add);
        e.Subscribe(calls.Add);
        e.Raise(1);
        // Each use of calls.Add as a handler makes a new delegate, so the removal has to match by
        // delegate equality, not by reference.
        e.Unsubscribe(calls.Add);
        e.Raise(2);
        e.Clear();
        e.Raise(3);

        Assert.Equal([1, 1, 2], calls);
        Assert.False(e.HasSubscribers);
    }

    [Fact]
    public void A_handler_that_throws_leaves_the_event_usable_and_removals_made_before_it_hold()
    {
        var e = new GameEvent();
        var calls = new List<string>();
        void Quiet() => calls.Add("quiet");
        void Thrower()
        {
            e.Unsubscribe(Quiet);
            throw new InvalidOperationException("boom");
        }
        e.Subscribe(Thrower);
        e.Subscribe(Quiet);

        Assert.Throws<InvalidOperationException>(e.Raise);
        e.Unsubscribe(Thrower);
        // Had the removal made before the throw been lost, Quiet would now be subscribed twice and
        // "quiet" recorded twice.
        e.Subscribe(Quiet);
        e.Raise();

        Assert.Equal(["quiet"], calls);
    }

    [Fact]
    public void Raising_and_churning_subscribers_allocates_nothing_once_the_list_has_grown()
    {
        var e = new GameEvent<int>();
        int sum = 0;
        Action<int>[] handlers = [v => sum += v, v => sum += 2 * v, v => sum += 3 * v];
        foreach (var h in handlers) e.Subscribe(h);
        Action<int> dropper = null!;
        // Removes and adds a delegate that already exists, so the handler itself allocates nothing
        // and a nonzero count points to the event.
        dropper = _ => { e.Unsubscribe(handlers[1]); e.Subscribe(handlers[1]); };
        e.Subscribe(dropper);
        e.Raise(1); // warm up

        // Counts this thread only, so tests running in parallel don't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) e.Raise(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }

    private static GameEvent<string, int> Shared = new();

    [Fact]
    public void Handlers_can_be_added_and_removed_with_the_event_operators_on_a_static_field()
    {
        var calls = new List<string>();
        // Takes object where the event passes a string, which parameter contravariance allows.
        void Wide(object sender, int value) => calls.Add($"wide {sender} {value}");
        Action<string, int> narrow = (s, v) => calls.Add($"narrow {s} {v}");
        Shared += Wide;
        Shared += narrow;

        Shared.Raise("a", 1);
        Shared -= Wide;
        Shared.Raise("b", 2);
        // The field outlives the test, so both handlers have to be taken off again.
        Shared -= narrow;

        Assert.Equal(new[] { "wide a 1", "narrow a 1", "narrow b 2" }, calls);
        Assert.False(Shared.HasSubscribers);
    }
}
