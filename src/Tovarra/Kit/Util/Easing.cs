namespace Tovarra.Kit.Util;

/// <summary>The easing methods of tweens, as pure functions of a factor in 0..1.</summary>
public static class Easing
{
    /// <summary>The eased value of <paramref name="v"/> (clamped to 0..1); <paramref name="steeper"/> sharpens the ease-in and ease-out methods.</summary>
    public static float Evaluate(AbsTweener.Method method, float v, bool steeper = false)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        switch (method)
        {
            case AbsTweener.Method.EaseIn:
                v = 1f - MathF.Sin((1f - v) * MathF.PI / 2f);
                return steeper ? v * v : v;
            case AbsTweener.Method.EaseOut:
                v = MathF.Sin(v * MathF.PI / 2f);
                return steeper ? 1f - (1f - v) * (1f - v) : v;
            case AbsTweener.Method.EaseInOut:
                v -= MathF.Sin(2f * MathF.PI * v) / (2f * MathF.PI);
                if (!steeper) return v;
                float w = 2f * v - 1f;
                float sign = w < 0 ? -1f : 1f;
                w = 1f - MathF.Abs(w);
                return (1f - w * w) * sign * 0.5f + 0.5f;
            case AbsTweener.Method.BounceIn:
                return Bounce(v);
            case AbsTweener.Method.BounceOut:
                return 1f - Bounce(1f - v);
            default:
                return v;
        }
    }

    /// <summary>Penner's bounce-out: rises from 0 to 1 in four hops of falling height.</summary>
    public static float Bounce(float x)
    {
        const float k = 7.5625f;
        if (x < 0.363636f) return k * x * x;
        if (x < 0.727272f) { x -= 0.545454f; return k * x * x + 0.75f; }
        if (x < 0.90909f) { x -= 0.818181f; return k * x * x + 0.9375f; }
        x -= 0.9545454f;
        return k * x * x + 0.984375f;
    }
}
