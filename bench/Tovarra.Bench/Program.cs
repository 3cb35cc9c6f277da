using BenchmarkDotNet.Running;

namespace Tovarra.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--alloc"])
        {
            Console.WriteLine($"runtime frame: {RuntimeFrameBench.MeasureAllocatedBytesPerFrame():0.###} bytes allocated per frame over 10,000 frames");
            Console.WriteLine($"match frame: {MatchFrameBench.MeasureAllocatedBytesPerFrame():0.###} bytes allocated per frame over 600 frames of a turn");
            Console.WriteLine($"tween frame: {TweenFrameBench.MeasureAllocatedBytesPerFrame():0.###} bytes allocated per frame over 10,000 frames of {TweenFrameBench.Count} running tweens");
            Console.WriteLine($"timers frame: {GameTimersFrameBench.MeasureAllocatedBytesPerFrame():0.###} bytes allocated per frame over 10,000 frames of 100 timers evaluated every frame");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
