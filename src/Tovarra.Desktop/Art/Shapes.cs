using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// Filled shapes on top of raylib's primitives: ellipses (rotated, whole or in part), triangles in either winding,
/// thick lines with round caps, rounded rectangles with a radius in pixels, and colour helpers.
/// Uses one static vertex buffer; call from the drawing thread only.
/// </summary>
internal static class Shapes
{
    public const int Segments = 40;

    private static readonly float[] cos = new float[Segments + 1];
    private static readonly float[] sin = new float[Segments + 1];
    private static readonly Vector2[] fan = new Vector2[Segments + 2];

    static Shapes()
    {
        for (int i = 0; i <= Segments; i++)
        {
            // Clockwise on a y-down screen: the winding raylib draws face up.
            float a = -MathF.Tau * i / Segments;
            cos[i] = MathF.Cos(a);
            sin[i] = MathF.Sin(a);
        }
    }

    public static void Ellipse(Vector2 center, float rx, float ry, float rotation, Color color)
    {
        if (color.A == 0 || rx <= 0f || ry <= 0f)
        {
            return;
        }

        float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
        fan[0] = center;
        for (int i = 0; i <= Segments; i++)
        {
            float x = cos[i] * rx, y = sin[i] * ry;
            fan[i + 1] = new Vector2(center.X + x * c - y * s, center.Y + x * s + y * c);
        }

        Raylib.DrawTriangleFan(fan, Segments + 2, color);
    }

    /// <summary>Part of an ellipse between two angles in turns (0 = right, 0.25 = down, 0.5 = left, 0.75 = up).</summary>
    public static void EllipseSector(Vector2 center, float rx, float ry, float rotation, float startTurn, float endTurn, Color color)
    {
        if (color.A == 0 || rx <= 0f || ry <= 0f || endTurn <= startTurn)
        {
            return;
        }

        int steps = Math.Max(2, (int)MathF.Ceiling((endTurn - startTurn) * Segments));
        float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
        fan[0] = center;
        for (int i = 0; i <= steps; i++)
        {
            // Walk from the end angle back to the start so that the fan keeps raylib's winding.
            float a = MathF.Tau * (endTurn - (endTurn - startTurn) * i / steps);
            float x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry;
            fan[i + 1] = new Vector2(center.X + x * c - y * s, center.Y + x * s + y * c);
        }

        Raylib.DrawTriangleFan(fan, steps + 2, color);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A == 0)
        {
            return;
        }

        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    /// <summary>A convex quadrilateral given in order around its edge.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (color.A == 0 || thickness <= 0f)
        {
            return;
        }

        Raylib.DrawLineEx(a, b, thickness, color);
        float r = thickness * 0.5f;
        if (r >= 1.5f)
        {
            Raylib.DrawCircleV(a, r, color);
            Raylib.DrawCircleV(b, r, color);
        }
    }

    /// <summary>A ring between two radii, over an angle range in degrees (0 = right, growing clockwise).</summary>
    public static void Ring(Vector2 center, float inner, float outer, float startDegrees, float endDegrees, Color color)
    {
        if (color.A == 0 || outer <= 0f)
        {
            return;
        }

        Raylib.DrawRing(center, MathF.Max(0f, inner), outer, startDegrees, endDegrees, Segments, color);
    }

    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        float shortest = MathF.Min(rect.Width, rect.Height);
        float roundness = shortest > 0f ? Math.Clamp(2f * radius / shortest, 0f, 1f) : 0f;
        Raylib.DrawRectangleRounded(rect, roundness, 8, color);
    }

    public static void RoundedRectOutline(Rectangle rect, float radius, float thickness, Color color)
    {
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        float shortest = MathF.Min(rect.Width, rect.Height);
        float roundness = shortest > 0f ? Math.Clamp(2f * radius / shortest, 0f, 1f) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thickness, color);
    }

    public static Rectangle Centered(Vector2 center, float width, float height) =>
        new(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);

    public static Rectangle Inflate(Rectangle rect, float by) =>
        new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    public static Color Rgb(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, (byte)255);

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/> (0..1).</summary>
    public static Color Fade(Color color, float alpha) =>
        new(color.R, color.G, color.B, (byte)Math.Clamp(color.A * alpha + 0.5f, 0f, 255f));

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t + 0.5f),
            (byte)(a.G + (b.G - a.G) * t + 0.5f),
            (byte)(a.B + (b.B - a.B) * t + 0.5f),
            (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }

    public static Color Lighten(Color c, float t) => Mix(c, new Color(255, 255, 255, (int)c.A), t);

    public static Color Darken(Color c, float t) => Mix(c, new Color(0, 0, 0, (int)c.A), t);
}
