using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Tests.Kit.Util;

/// <summary>A headless game with one object to tween, counting each tween's finish notifications.</summary>
public sealed class TweenRig : IDisposable
{
    public TweenRig(float frameTime = HeadlessGame.DefaultFrameTime)
    {
        Game = new HeadlessGame(frameTime: frameTime);
        Target = new GameObject("target");
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public GameObject Target { get; }

    public float RealTime => (float)Game.Clock.RealTimePrecise;

    /// <summary>A scale tween from 0 to 10 on x, not yet started, whose finishes are counted in <paramref name="finishes"/>.</summary>
    public TweenScaleU Scale(out Counter finishes, float duration = 1f, AbsTweener.Style style = AbsTweener.Style.Once, float delay = 0f)
    {
        var tween = Target.AddComponent<TweenScaleU>();
        tween.from = new(0, 1, 1);
        tween.to = new(10, 1, 1);
        tween.duration = duration;
        tween.style = style;
        tween.delay = delay;
        var counter = new Counter();
        tween.AddOnFinished(counter.Count);
        finishes = counter;
        return tween;
    }

    public void Dispose() => Game.Dispose();

    public sealed class Counter
    {
        public int Value { get; private set; }
        public void Count() => Value++;
    }
}
