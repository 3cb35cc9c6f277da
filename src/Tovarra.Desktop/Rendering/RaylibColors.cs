using RColor = Raylib_cs.Color;
using GameColor = Tovarra.Runtime.Color;

namespace Tovarra.Desktop.Rendering;

/// <summary>Converts the runtime's float colours to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RColor ToRaylib(this GameColor c, float alpha = 1f) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static RColor WithAlpha(this RColor c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha + 0.5f, 0f, 255f));

    /// <summary>Multiplies two colours channel by channel, as a tint does.</summary>
    public static RColor Tint(this RColor a, RColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static RColor Mix(this RColor a, RColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new RColor(
            (byte)(a.R + (b.R - a.R) * t + 0.5f),
            (byte)(a.G + (b.G - a.G) * t + 0.5f),
            (byte)(a.B + (b.B - a.B) * t + 0.5f),
            a.A);
    }

    public static RColor Lighter(this RColor c, float t) => c.Mix(new RColor(255, 255, 255, 255), t);

    public static RColor Darker(this RColor c, float t) => c.Mix(new RColor(0, 0, 0, 255), t);

    /// <summary>Halfway to grey: the look of a widget that cannot be used.</summary>
    public static RColor Muted(this RColor c)
    {
        byte grey = (byte)((c.R * 30 + c.G * 59 + c.B * 11) / 100);
        return c.Mix(new RColor(grey, grey, grey, c.A), 0.6f);
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
