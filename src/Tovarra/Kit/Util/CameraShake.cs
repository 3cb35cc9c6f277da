using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Maths;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Routines;

namespace Tovarra.Kit.Util;

/// <summary>
/// Shakes a camera's position for a while: full strength until half way, then fading out, and back to where it was at
/// the end. A new shake stops the running one, puts its camera back and starts afresh. Counts scaled game time.
/// </summary>
public sealed class CameraShake : StaticInstance<CameraShake>
{
    private readonly string m_routineTag = nameof(CameraShake);
    private Transform? m_lastTarget;
    private Vector3? m_lastOriginalValues;

    /// <summary>Shakes the main camera, when there is one.</summary>
    public static void Shake(float duration, float magnetude, float frequency)
    {
        if (Camera.Main is { } main) Shake(main, duration, magnetude, frequency);
    }

    /// <summary>
    /// Moves the camera to a new random offset of up to <paramref name="magnetude"/> every <paramref name="frequency"/>
    /// seconds (every frame when that is 0 or less) for <paramref name="duration"/> seconds.
    /// </summary>
    public static void Shake(Camera camera, float duration, float magnetude, float frequency)
    {
        var shake = instance;
        RoutineHelper.StopRoutine(shake.m_routineTag);
        RoutineHelper.StartRoutine(shake.Shaking(camera.Transform, duration, magnetude, frequency), shake.m_routineTag, clearOnFinish: false);
    }

    private IEnumerator<Wait> Shaking(Transform target, float duration, float magnetude, float frequency)
    {
        float time = 0f;
        var random = GameRuntime.Current.Random;
        int randomStart = random.Range(-1000, 1000);

        PutBack();
        m_lastTarget = target;
        var original = target.LocalPosition;
        m_lastOriginalValues = original;

        while (time < duration && target.GameObject.Exists())
        {
            // A step of no time would never end the shake: such a shake moves once a frame instead.
            time += frequency > 0f ? frequency : Time.DeltaTime;
            float p = time / duration;
            float d = MathU.Damper(MathU.DamperType.HalfOut, p);
            var c = random.InsideUnitCircle() * magnetude;
            float nx = PerlinNoise.Sample(p * randomStart, 0f);
            float ny = PerlinNoise.Sample(0f, p * randomStart);
            target.LocalPosition = new Vector3(original.X + c.X * d * nx, original.Y + c.Y * d * ny, original.Z);
            yield return frequency > 0f ? Wait.Seconds(frequency) : Wait.Frame;
        }

        PutBack();
    }

    /// <summary>Returns the last shaken target to where it was before its shake, and forgets it.</summary>
    private void PutBack()
    {
        if (m_lastTarget is not null && m_lastOriginalValues is { } original && m_lastTarget.GameObject.Exists())
            m_lastTarget.LocalPosition = original;
        m_lastTarget = null;
        m_lastOriginalValues = null;
    }
}
