/*
 * Shows that Statics.Get returns the same instance for a type within one runtime and a separate,
 * fresh one in another, even while both runtimes are alive.
 */
using Tovarra.Runtime.Headless;

namespace Tovarra.Runtime.Tests;

public class StaticSlotsTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Each_runtime_keeps_its_own_class_wide_state_and_a_new_runtime_starts_fresh()
    {
        using var first = new HeadlessGame();
        first.Runtime.Statics.Get<Counter>().Value = 5;
        Assert.Same(first.Runtime.Statics.Get<Counter>(), first.Runtime.Statics.Get<Counter>());

        using var second = new HeadlessGame();
        Assert.Equal(0, second.Runtime.Statics.Get<Counter>().Value);
        Assert.Equal(5, first.Runtime.Statics.Get<Counter>().Value);
    }
}
