/*
 * Checks that StaticInstance makes its object on first use, once per runtime, and logs it only
 * when diagnostics are on. Registry records what its OnInstantiated hook saw, and each KitScope
 * supplies a fresh runtime.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.Util;

public class StaticInstanceTests
{
    public sealed class Registry : StaticInstance<Registry>
    {
        public int Instantiated;
        public bool SawItself;

        protected override void OnInstantiated()
        {
            Instantiated++;
            // Holds only if the instance is stored before the hook runs.
            SawItself = instance == this;
        }
    }

    [Fact]
    public void The_first_use_makes_one_instance_logs_it_and_calls_OnInstantiated_once()
    {
        using var scope = new KitScope();
        // Asking hasInstance must not create the instance, or the counts below would prove nothing
        // about first use.
        Assert.False(Registry.hasInstance);
        var made = Registry.instance;

        Assert.Same(made, Registry.instance);
        Assert.Equal(1, made.Instantiated);
        Assert.True(made.SawItself);
        Assert.Equal(new[] { "[StaticInstance<Registry>] Instantiated" }, scope.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_new_runtime_makes_its_own_instance()
    {
        Registry first;
        using (new KitScope()) first = Registry.instance;
        using var scope = new KitScope(diagnostics: false);
        Assert.NotSame(first, Registry.instance);
        Assert.Empty(scope.Lines(LogLevel.Info));
    }
}
