using System.Globalization;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Maths;
using Tovarra.Runtime.Routines;

namespace Tovarra.Kit.Util;

/// <summary>
/// Shakes objects' rotation for a while, by noise that swings faster with the speed and fades with the curve. Objects
/// turn about one axis, so the shake turns them about z. A turn given to the object by something else during the
/// shake is kept; at the end the object is back at its rotation without the shake. Counts scaled game time.
/// </summary>
public sealed class ShakeTransform : AutoSingleton<ShakeTransform>
{
    /// <summary>Starts a rotation shake of <paramref name="target"/>; without a curve the strength is full until half way, then fades.</summary>
    public static Routine Shake(Transform target, float duration, float speed, float magnitude, AnimationCurve? curve) =>
        instance.StartRoutine(instance.Shaking(target, duration, speed, magnitude, curve));

    private IEnumerator<Wait> Shaking(Transform target, float duration, float speed, float magnitude, AnimationCurve? curve)
    {
        float time = 0f;
        float current = target.LocalRotation;
        float randomStart = GameRuntime.Current.Random.Range(-1050f, 1050f);
        float lastOffset = 0f;

        while (time < duration)
        {
            if (!target.GameObject.Exists()) yield break;
            time += Time.DeltaTime;
            float p = time / duration;
            float d = curve?.Evaluate(p) ?? MathU.Damper(MathU.DamperType.HalfOut, p);
            float a = randomStart + p * speed / 10.5f;
            float nz = PerlinNoise.Sample(0f, a) * 2.1f - 1.05f;
            if (DebugU.enabled)
            {
                float nx = PerlinNoise.Sample(a, 0f) * 2.1f - 1.05f;
                float ny = PerlinNoise.Sample(a, a) * 2.1f - 1.05f;
                DebugU.Log(string.Create(CultureInfo.InvariantCulture, $"percent:{p} damper:{d} alpha:{a} x:{nx} y:{ny} z:{nz}"));
            }
            // Something else turned it: shake around its new rotation.
            if (target.LocalRotation != current + lastOffset) current = target.LocalRotation;
            lastOffset = (nz + 0.315f) * (d * MathF.Sin(time * speed) * magnitude) * 2.1f;
            target.LocalRotation = current + lastOffset;
            yield return Wait.Frame;
        }

        if (target.GameObject.Exists()) target.LocalRotation = current;
    }
}
