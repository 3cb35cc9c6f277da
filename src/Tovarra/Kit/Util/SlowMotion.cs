using Tovarra.Runtime;
using Tovarra.Runtime.Routines;

namespace Tovarra.Kit.Util;

/// <summary>
/// Eases the game's time scale towards a target over real seconds, the fixed step scaled alongside so that fixed
/// steps keep their pace in real time. It sets the scale time runs at (<see cref="TimeFreezes.RunningScale"/>): a
/// pause or a tutorial bubble still holds time still over it, and time returns to it when they let go.
/// </summary>
public sealed class SlowMotion : StaticInstance<SlowMotion>
{
    /// <summary>The shortest fixed step it sets: a step of almost no time would run the most steps every frame for nothing.</summary>
    public const float MinimumFixedDeltaTime = 1e-4f;

    private readonly string m_routineTag = nameof(SlowMotion);
    private float m_originalFixedDeltaTime;

    protected override void OnInstantiated() => m_originalFixedDeltaTime = GameRuntime.Current.Clock.FixedDeltaTime;

    /// <summary>The fixed step at time scale 1, as it was when slow motion was first used.</summary>
    public float originalFixedDeltaTime => m_originalFixedDeltaTime;

    /// <summary>Stops a running change and eases the time scale to <paramref name="target"/> over <paramref name="time"/> real seconds.</summary>
    public static void ChangeTimeScale(float target, float time, MathU.DamperType damper)
    {
        var slow = instance;
        RoutineHelper.StopRoutine(slow.m_routineTag);
        RoutineHelper.StartRoutine(slow.Changing(Math.Max(0f, target), time, damper), slow.m_routineTag, clearOnFinish: false);
    }

    /// <summary>Sets the time scale to <paramref name="from"/>, then as <see cref="ChangeTimeScale(float, float, MathU.DamperType)"/>.</summary>
    public static void ChangeTimeScale(float from, float target, float time, MathU.DamperType damper)
    {
        var slow = instance;
        slow.Apply(Math.Max(0f, from));
        ChangeTimeScale(target, time, damper);
    }

    private IEnumerator<Wait> Changing(float target, float time, MathU.DamperType damper)
    {
        var clock = GameRuntime.Current.Clock;
        float progress = time > 0f ? 0f : 1f;
        float scale = clock.Freezes.RunningScale;
        if (scale == target || progress >= 1f)
        {
            Apply(target);
            yield break;
        }

        // Real seconds from the uncapped real-time counter: a long frame counts in full.
        double last = clock.RealTimePrecise;
        while (true)
        {
            double now = clock.RealTimePrecise;
            float dt = (float)(now - last);
            last = now;
            progress += dt / time;
            if (progress >= 1f)
            {
                Apply(target);
                yield break;
            }
            scale = clock.Freezes.RunningScale;
            Apply(Math.Max(0f, scale + (target - scale) * MathU.Damper(damper, progress) * dt));
            yield return Wait.Frame;
        }
    }

    private void Apply(float scale)
    {
        var clock = GameRuntime.Current.Clock;
        clock.Freezes.RunningScale = scale;
        // At scale 0 no fixed step runs whatever its length; the original keeps what time was left over for later.
        clock.FixedDeltaTime = scale > 0f ? Math.Max(scale * m_originalFixedDeltaTime, MinimumFixedDeltaTime) : m_originalFixedDeltaTime;
    }
}
