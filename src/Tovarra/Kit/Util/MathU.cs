using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Kit.Util;

/// <summary>
/// Plain easing curves over a progress p (0 at the start, 1 at the end; not clamped) and small random helpers on the
/// runtime's shared random source.
/// </summary>
public static partial class MathU
{
    /// <summary>The easing value f(p) of a curve; an unknown curve is reported and gives p.</summary>
    public static float LerpDamper(DamperType type, float p)
    {
        if (TryEase(type, p, out float f)) return f;
        Log.Warning("LerpDamper: unhandled case");
        return p;
    }

    /// <summary>1 - f(p): falls from 1 to 0 as p goes from 0 to 1. An unknown curve is reported and gives 1 - p.</summary>
    public static float Damper(DamperType type, float p)
    {
        if (TryEase(type, p, out float f)) return 1f - f;
        Log.Warning("Damper: unhandled case");
        return 1f - p;
    }

    public static float EasyInFactor(float p) => 1f - MathF.Cos(p * MathF.PI / 2f);

    public static float EasyOutFactor(float p) => MathF.Sin(p * MathF.PI / 2f);

    public static float EasyInOutFactor(float p) => p * p * (3f - 2f * p);

    public static float SmootherInOutFactor(float p) => p * p * p * (p * (6f * p - 15f) + 10f);

    /// <summary>0 until half way, then rising linearly to 1.</summary>
    public static float HalfOutFactor(float p) => Math.Clamp(2f * p - 1f, 0f, 1f);

    /// <summary>A uniform random number in [min, max], rounded to the nearest whole number (halves to even).</summary>
    public static float Random(float min, float max) =>
        MathF.Round(GameRuntime.Current.Random.Range(min, max), MidpointRounding.ToEven);

    /// <summary>Whether <see cref="Random"/>(0, max) falls below <paramref name="range"/>.</summary>
    public static bool GotRandom(float range, float max) => Random(0f, max) < range;

    /// <summary>1 - v, with v clamped to 0..1.</summary>
    public static float CalcMultiplyFactor(float v) => 1f - Math.Clamp(v, 0f, 1f);

    private static bool TryEase(DamperType type, float p, out float f)
    {
        switch (type)
        {
            case DamperType.Linear: f = p; return true;
            case DamperType.EasyIn: f = EasyInFactor(p); return true;
            case DamperType.EasyOut: f = EasyOutFactor(p); return true;
            case DamperType.EasyInOut: f = EasyInOutFactor(p); return true;
            case DamperType.SmootherInOut: f = SmootherInOutFactor(p); return true;
            case DamperType.HalfOut: f = HalfOutFactor(p); return true;
            default: f = p; return false;
        }
    }
}
