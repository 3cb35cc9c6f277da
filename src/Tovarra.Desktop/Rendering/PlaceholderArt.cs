using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Looks for the pictures the art has no routine for (single plants, the logo, the pause icon, the background) and
/// plain rounded boxes: flat shapes multiplied by the tint. Sizes are in pixels; y grows downwards.
/// </summary>
internal static class PlaceholderArt
{
    public static void RoundedBox(Vector2 center, Vector2 size, float radius, Color color)
    {
        if (color.A == 0 || size.X <= 0 || size.Y <= 0) return;
        var rect = new Rectangle(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        float shortest = MathF.Min(size.X, size.Y);
        // Raylib wants the radius as a share of half the shorter side: radius 10 on a 100 by 40
        // box gives 20 / 40 = 0.5. The clamp turns a larger radius into full half-round ends and a
        // negative one into square corners.
        float roundness = shortest > 0 ? Math.Clamp(2 * radius / shortest, 0f, 1f) : 0f;
        if (roundness <= 0.001f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, roundness, 8, color);
    }

    /// <summary>One plant by kind: 0 and 4 bushes, 1 and 5 flowers, 2 a grass tuft, 3 a stone.</summary>
    public static void Vegetation(int kind, Vector2 c, Vector2 s, Color tint)
    {
        float r = MathF.Min(s.X, s.Y) * 0.5f;
        // The remainder is taken twice because C# keeps the sign: -1 % 6 is -1, then + 6 and % 6
        // give 5.
        switch (((kind % 6) + 6) % 6)
        {
            case 0:
            case 4:
                var leaf = (kind % 6 == 0 ? new Color(88, 160, 70, 255) : new Color(70, 140, 84, 255)).Tint(tint);
                // The shadow stays black whatever the tint's colour but fades with its alpha: at
                // alpha 128 it gets 20 instead of 40.
                Raylib.DrawCircleV(c + new Vector2(0, r * 0.55f), r * 0.7f, new Color(0, 0, 0, (int)(40 * tint.A / 255)));
                Raylib.DrawCircleV(c + new Vector2(-r * 0.42f, r * 0.12f), r * 0.5f, leaf.Darker(0.15f));
                Raylib.DrawCircleV(c + new Vector2(r * 0.42f, r * 0.12f), r * 0.5f, leaf.Darker(0.15f));
                Raylib.DrawCircleV(c + new Vector2(0, -r * 0.18f), r * 0.6f, leaf);
                Raylib.DrawCircleV(c + new Vector2(-r * 0.2f, -r * 0.38f), r * 0.18f, leaf.Lighter(0.2f));
                break;
            case 1:
            case 5:
                var petal = (kind % 6 == 1 ? new Color(255, 250, 250, 255) : new Color(255, 170, 200, 255)).Tint(tint);
                for (int i = 0; i < 5; i++)
                {
                    // The quarter turn back points the first petal up, since y grows downwards.
                    float a = MathF.Tau * i / 5 - MathF.PI / 2;
                    Raylib.DrawCircleV(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.55f, r * 0.34f, petal);
                }
                // Drawn last to cover the petals' inner ends, which reach in to 0.21 r.
                Raylib.DrawCircleV(c, r * 0.3f, new Color(255, 200, 60, 255).Tint(tint));
                break;
            case 2:
                var blade = new Color(96, 168, 72, 255).Tint(tint);
                for (int i = -2; i <= 2; i++)
                {
                    var foot = c + new Vector2(i * r * 0.22f, r * 0.6f);
                    // Outer blades lean out and are shorter: 0.75 r in the middle, then 0.6 r and
                    // 0.45 r.
                    var tip = c + new Vector2(i * r * 0.38f, -r * (0.75f - MathF.Abs(i) * 0.15f));
                    // Right foot, tip, left foot is counter-clockwise on screen, the order raylib
                    // needs; reversed, the triangle would be culled.
                    Raylib.DrawTriangle(foot + new Vector2(r * 0.12f, 0), tip, foot - new Vector2(r * 0.12f, 0), i % 2 == 0 ? blade : blade.Darker(0.15f));
                }
                break;
            default:
                var stone = new Color(160, 160, 170, 255).Tint(tint);
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + r * 0.12f), r * 0.9f, r * 0.6f, stone.Darker(0.25f));
                Raylib.DrawEllipse((int)c.X, (int)c.Y, r * 0.82f, r * 0.52f, stone);
                Raylib.DrawEllipse((int)(c.X - r * 0.25f), (int)(c.Y - r * 0.15f), r * 0.3f, r * 0.15f, stone.Lighter(0.3f));
                break;
        }
    }

    public static void Logo(TextRenderer text, Vector2 c, Vector2 s, Color tint)
    {
        // The tighter side sets the text size: a 420 by 200 box gives min(160, 100) = 100.
        float px = MathF.Min(s.Y * 0.8f, s.X / 4.2f);
        text.DrawCentered("Tovarra", c + new Vector2(px * 0.05f, px * 0.07f), px, new Color(92, 62, 44, 255).Tint(tint));
        text.DrawCentered("Tovarra", c, px, new Color(255, 200, 70, 255).Tint(tint));
    }

    public static void Pause(Vector2 c, Vector2 s, Color tint)
    {
        float w = MathF.Min(s.X, s.Y);
        // The bars' centres lie 0.36 w apart and each is 0.22 w wide, leaving a gap of 0.14 w.
        RoundedBox(c - new Vector2(w * 0.18f, 0), new Vector2(w * 0.22f, w * 0.7f), w * 0.06f, Color.White.Tint(tint));
        RoundedBox(c + new Vector2(w * 0.18f, 0), new Vector2(w * 0.22f, w * 0.7f), w * 0.06f, Color.White.Tint(tint));
    }

    /// <summary>The background picture's colours at its top and bottom edge, before its tint.</summary>
    public static readonly Color BackgroundTop = new(140, 206, 240, 255);
    public static readonly Color BackgroundBottom = new(120, 186, 90, 255);

    public static void Background(Vector2 c, Vector2 s, Color tint)
    {
        var top = BackgroundTop.Tint(tint);
        var bottom = BackgroundBottom.Tint(tint);
        // The gradient call takes whole pixels, so the corner is truncated and the size rounded
        // up: a width of 100.2 draws as 101.
        Raylib.DrawRectangleGradientV((int)(c.X - s.X * 0.5f), (int)(c.Y - s.Y * 0.5f), (int)MathF.Ceiling(s.X), (int)MathF.Ceiling(s.Y), top, bottom);
    }
}
