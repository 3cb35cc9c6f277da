namespace Tovarra.Bench;

/// <summary>The bytes a piece of work allocates on the current thread, per call, over many calls.</summary>
internal static class Allocations
{
    public static double PerCall(Action work, int calls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) work();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)calls;
    }
}
