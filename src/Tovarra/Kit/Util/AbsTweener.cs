using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Services;

namespace Tovarra.Kit.Util;

/// <summary>
/// Moves one property of its object from a start to an end value: the timing, easing and repeat logic of every
/// tween. The factor runs from 0 to 1 over <see cref="duration"/> seconds after <see cref="delay"/>; the concrete
/// tween applies the eased factor in <see cref="OnUpdate"/>. A tween steps once a frame while enabled (the frame it
/// starts included) and once more at every <see cref="Play"/>. Disabling it forgets its start time, so the delay
/// counts again when it is enabled.
/// </summary>
public abstract partial class AbsTweener : Behaviour
{
    public Method method = Method.Linear;
    public Style style = Style.Once;

    /// <summary>Shapes the eased factor; none leaves it as it is.</summary>
    public AnimationCurve? animationCurve = AnimationCurve.Identity;

    /// <summary>Run on real time, so a paused game (time scale 0) does not stop the tween.</summary>
    public bool ignoreTimeScale = true;

    public float delay;
    public float duration = 1f;
    public bool steeperCurves;

    /// <summary><see cref="Begin{T}"/> reuses only a tween of group 0.</summary>
    public int tweenGroup;

    protected bool mStarted;
    protected float mStartTime;
    protected float mDuration;
    protected float mAmountPerDelta = 1000f;
    protected float mFactor;

    private long steppedFrame = -1;

    // The per-runtime slot of current; private to this class.
    private sealed class Telling
    {
        public AbsTweener? tween;
    }

    /// <summary>The tween whose finish is being told; while set, no other tween tells its own.</summary>
    public static AbsTweener? current
    {
        get => GameRuntime.Current.Statics.Get<Telling>().tween;
        private set => GameRuntime.Current.Statics.Get<Telling>().tween = value;
    }

    /// <summary>Told when a <see cref="Style.Once"/> tween ends.</summary>
    public GameEvent onFinished { get; } = new();

    /// <summary>Change of the factor per second; its sign is the direction.</summary>
    public float amountPerDelta
    {
        get
        {
            if (mDuration != duration)
            {
                mDuration = duration;
                // A duration too short for its inverse to be a float runs at the largest rate there is.
                float rate = duration > 0f ? MathF.Min(1f / duration, float.MaxValue) : 1000f;
                mAmountPerDelta = mAmountPerDelta < 0f ? -rate : rate;
            }
            return mAmountPerDelta;
        }
    }

    /// <summary>Progress of the current pass, 0 to 1.</summary>
    public float tweenFactor
    {
        get => mFactor;
        set => mFactor = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Direction direction => amountPerDelta < 0f ? Direction.Reverse : Direction.Forward;

    protected override void Start() => FrameStep();

    protected override void Update()
    {
        if (steppedFrame != Time.FrameCount) FrameStep();
    }

    protected override void OnDisable() => mStarted = false;

    /// <summary>Runs forwards or backwards from where it is, stepping at once.</summary>
    public void Play(bool forward)
    {
        float rate = MathF.Abs(amountPerDelta);
        mAmountPerDelta = forward ? rate : -rate;
        Enabled = true;
        FrameStep();
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Back to the start of its direction (the end value when running in reverse), the delay counting again.</summary>
    public void ResetToBeginning()
    {
        mStarted = false;
        mFactor = amountPerDelta < 0f ? 1f : 0f;
        Sample(mFactor, false);
    }

    /// <summary>Turns a tween that has moved, or runs one still at its start forwards.</summary>
    public void Toggle()
    {
        mAmountPerDelta = mFactor > 0f ? -amountPerDelta : MathF.Abs(amountPerDelta);
        Enabled = true;
    }

    public void SetOnFinished(Action action)
    {
        onFinished.Clear();
        onFinished.Subscribe(action);
    }

    public void AddOnFinished(Action action) => onFinished.Subscribe(action);

    public void RemoveOnFinished(Action action) => onFinished.Unsubscribe(action);

    /// <summary>Eases a factor (clamped to 0..1), shapes it by the curve and applies it.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float v = Easing.Evaluate(method, factor, steeperCurves);
        if (animationCurve is not null) v = animationCurve.Evaluate(v);
        OnUpdate(v, isFinished);
    }

    /// <summary>Applies an eased factor to the property.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    public virtual void SetStartToCurrentValue() { }

    public virtual void SetEndToCurrentValue() { }

    /// <summary>A tween begun with a duration of 0 or less takes its end value at once and stops.</summary>
    protected void EndAtOnceIfInstant()
    {
        if (!(duration <= 0f)) return;
        Sample(1f, true);
        Enabled = false;
    }

    /// <summary>
    /// The first tween of class T and group 0 on the object, or a new one, reset to run once forwards from its start
    /// over <paramref name="duration"/> seconds, and enabled. None (with an error in the log) when none can be added.
    /// </summary>
    public static T? Begin<T>(GameObject obj, float duration) where T : AbsTweener, new()
    {
        T? tween = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T { tweenGroup: 0 } t) { tween = t; break; }

        if (tween is null)
        {
            try { tween = obj.AddComponent<T>(); }
            catch (InvalidOperationException)
            {
                Log.Error("Unable to add " + typeof(T).Name + " to " + obj.Name);
                return null;
            }
        }

        tween.mStarted = false;
        tween.duration = duration;
        tween.mFactor = 0f;
        tween.style = Style.Once;
        tween.mAmountPerDelta = MathF.Abs(tween.amountPerDelta);
        tween.animationCurve = AnimationCurve.Identity;
        tween.Enabled = true;
        return tween;
    }

    /// <summary>
    /// A factor that has left 0..1 brought back by the repeat style: a loop starts again (and, running in reverse,
    /// stays at 0); a ping-pong reflects off the end it passed and turns. True when it turned. A single pass is
    /// left as it is: it ends.
    /// </summary>
    internal static bool Wrap(Style style, ref float factor)
    {
        switch (style)
        {
            case Style.Loop:
                if (factor > 1f) factor -= MathF.Floor(factor);
                else if (factor < 0f) factor = 0f;
                return false;
            case Style.PingPong:
                if (factor > 1f) { factor = 1f - (factor - MathF.Floor(factor)); return true; }
                if (factor < 0f) { factor = -factor - MathF.Floor(-factor); return true; }
                return false;
            default:
                return false;
        }
    }

    private void FrameStep()
    {
        steppedFrame = Time.FrameCount;
        float delta = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float clock = ignoreTimeScale ? Time.RealTimeSinceStart : Time.TimeSinceStart;

        if (!mStarted)
        {
            mStarted = true;
            mStartTime = clock + delay;
        }
        if (clock < mStartTime) return;

        mFactor += delta * amountPerDelta;
        if (Wrap(style, ref mFactor)) mAmountPerDelta = -mAmountPerDelta;

        if (style == Style.Once && (duration == 0f || mFactor > 1f || mFactor < 0f))
        {
            mFactor = Math.Clamp(mFactor, 0f, 1f);
            Sample(mFactor, true);
            Enabled = false;
            if (current is null)
            {
                current = this;
                try { onFinished.Raise(); }
                finally { current = null; }
            }
        }
        else Sample(mFactor, false);
    }
}
