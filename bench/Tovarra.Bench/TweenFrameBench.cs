using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Bench;

/// <summary>
/// One frame of a scene where 1,000 tweens run (position, scale and rotation; every easing method; loops and
/// ping-pongs, so none ends), against the same frame with the tweens' objects but no tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    public const int Count = 1000;

    private HeadlessGame game = null!;

    [Params(true, false)]
    public bool Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(rethrow: false);
        var methods = Enum.GetValues<AbsTweener.Method>();
        for (int i = 0; i < Count; i++)
        {
            var obj = new GameObject($"t{i}");
            if (!Tweens) continue;
            AbsTweener tween = (i % 3) switch
            {
                0 => TweenPositionU.Begin(obj, 0.5f + i % 7 * 0.25f, new Vector3(i % 5, 1, 0))!,
                1 => TweenScaleU.Begin(obj, 0.75f + i % 5 * 0.5f, new Vector3(2, 2, 1))!,
                _ => TweenRotationU.Begin(obj, 1f + i % 3, 180f)!,
            };
            tween.style = i % 2 == 0 ? AbsTweener.Style.PingPong : AbsTweener.Style.Loop;
            tween.method = methods[i % methods.Length];
            tween.steeperCurves = i % 4 == 0;
            tween.ignoreTimeScale = i % 5 != 0;
        }
        game.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Runtime.Step(1f / 60f);

    /// <summary>Bytes allocated per frame over 10,000 frames of the running tweens (printed, for the record).</summary>
    public static double MeasureAllocatedBytesPerFrame()
    {
        var b = new TweenFrameBench { Tweens = true };
        b.Setup();
        double bytes = Allocations.PerCall(b.Frame, 10_000);
        b.Cleanup();
        return bytes;
    }
}
