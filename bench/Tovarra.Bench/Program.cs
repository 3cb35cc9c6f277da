/*
 * Picks what the bench executable does from its first argument. Each mode is tested in turn,
 * prints its results to the console and returns, so at most one runs. Arguments that match no mode
 * go on unchanged to BenchmarkDotNet. The modes without a trailing ".." in their pattern match
 * only when they are the sole argument.
 */
using BenchmarkDotNet.Running;
using Tovarra.Desktop.Rendering;

namespace Tovarra.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--alloc"])
        {
            // The frame count in this text is typed by hand and repeats the 10_000 that the
            // measuring method passes to Allocations.PerCall, so change both together; the pool
            // line's 100,000 works the same way.
            Console.WriteLine($"runtime frame: {RuntimeFrameBench.MeasureAllocatedBytesPerFrame():0.###} bytes allocated per frame over 10,000 frames");
            foreach (var line in MatchFrameBench.MeasureMatches()) Console.WriteLine(line);
            Console.WriteLine("match bytes by what the frames made:");
            foreach (var line in MatchFrameBench.MeasureKinds()) Console.WriteLine(line);
            Console.WriteLine("bytes per instance of the match's templates:");
            foreach (var line in InstanceAllocations.Measure()) Console.WriteLine(line);
            Console.WriteLine($"tween frame: {TweenFrameBench.MeasureAllocatedBytesPerFrame():0.###} bytes allocated per frame over 10,000 frames of {TweenFrameBench.Count} running tweens");
            Console.WriteLine($"timers frame: {GameTimersFrameBench.MeasureAllocatedBytesPerFrame():0.###} bytes allocated per frame over 10,000 frames of 100 timers evaluated every frame");
            Console.WriteLine($"pool: {PoolBench.MeasureAllocatedBytesPerSpawn():0.###} bytes allocated per spawn and despawn from a warm pool over 100,000");
            var fps = FpsLabelFrameBench.MeasureAllocatedBytes();
            Console.WriteLine($"frame-rate label frame: {fps.BetweenRefreshes:0.###} bytes allocated per frame between refreshes; {fps.PerRefresh:0.#} bytes per refresh ({fps.Refreshes} refreshes in 10,000 frames)");
            return;
        }
        if (args is ["--alloc-window"])
        {
            var drawn = FpsLabelWindowBench.MeasureAllocatedBytes();
            Console.WriteLine($"drawn frame with the frame-rate label: {drawn.BetweenRefreshes:0.###} bytes allocated per frame between refreshes; {drawn.PerRefresh:0.#} bytes per refresh ({drawn.Refreshes} refreshes in 2,000 frames)");
            return;
        }
        if (args is ["--search", ..])
        {
            // A missing or unreadable number falls back to the player's own budget per frame
            // without a message.
            long budget = args.Length > 1 && long.TryParse(args[1], out long p) ? p : Tovarra.Ai.NaiveAiPlayerRavur.SearchPositionsPerFrame;
            HardDecisionBench.Measure(4, budget); // warms up the compiled code
            var (times, frames, counts, nodes, hard, normal) = HardDecisionBench.Measure(100, budget);
            // Total positions over total milliseconds, so long decisions weigh more than they
            // would in a mean of per-decision rates.
            double rate = nodes.Sum() / times.Sum();
            // Sorting in place lets the report read percentiles by index, but entries at the same
            // index in different lists no longer belong together.
            times.Sort();
            frames.Sort();
            counts.Sort();
            nodes.Sort();
            // With 200 decisions the median is entry 100, the 95th percentile entry 190 and the
            // worst the last; each list needs at least one entry, or the indexing throws.
            Console.WriteLine($"Hard decision: median {times[times.Count / 2]:0.00} ms, 95th percentile {times[times.Count * 95 / 100]:0.00} ms, worst {times[^1]:0.00} ms " +
                $"over {times.Count} decisions of 100 model matches against the Normal rule (Hard won {hard}, Normal {normal}); " +
                $"positions searched: median {nodes[nodes.Count / 2]}, worst {nodes[^1]} ({rate:0} a millisecond)");
            Console.WriteLine($"Spread over frames of {budget:N0} positions: a frame's share median {frames[frames.Count / 2]:0.00} ms, " +
                $"99th percentile {frames[frames.Count * 99 / 100]:0.00} ms, worst {frames[^1]:0.00} ms; frames per decision median {counts[counts.Count / 2]}, " +
                $"worst {counts[^1]} (the opening wait is 120 frames at 60 a second)");
            return;
        }
        if (args is ["--window-match", ..])
        {
            // Frames count per block and per side: the defaults time 600 bare and 600 match frames
            // in each of 3 blocks, 3,600 in all. The block count is read by position, so it can
            // only follow a frame count.
            int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 600;
            int blocks = args.Length > 2 && int.TryParse(args[2], out int b) ? b : 3;
            WindowMatchBench.Run(frames, blocks, Console.Out);
            return;
        }
        if (args is ["--window-play", ..])
        {
            // As the game's Main does, before the window's threads exist.
            NativeHeap.Configure();
            // The default is 18,000 frames, five minutes of play at 60 a second.
            int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 5 * 60 * 60;
            WindowMatchBench.Play(frames, Console.Out);
            return;
        }
        if (args is ["--bare-first-frame"])
        {
            BareFirstFrame.Run(Console.Out);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
