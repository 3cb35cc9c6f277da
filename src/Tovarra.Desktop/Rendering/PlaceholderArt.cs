using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Simple looks for the sprite kinds that have no drawing routine of their own: flat shapes in fitting colours,
/// each multiplied by the tint. Sizes are in pixels; y grows downwards.
/// </summary>
internal static class PlaceholderArt
{
    private static readonly Color Blue = new(2, 210, 255, 255);
    private static readonly Color Red = new(251, 99, 81, 255);
    private static readonly Color Neutral = new(176, 182, 190, 255);
    private static readonly Color Ink = new(44, 34, 38, 255);
    private static readonly Color Cream = new(255, 244, 222, 255);

    private static readonly Color[] avatarColors =
    [
        new(255, 196, 87, 255), new(120, 200, 255, 255), new(255, 140, 160, 255), new(140, 220, 140, 255),
        new(200, 160, 255, 255), new(255, 170, 110, 255), new(110, 220, 210, 255), new(240, 230, 120, 255),
    ];

    private static readonly string[] initials = new string[128];

    /// <summary>The first letter of a name, upper case, as a string kept from call to call.</summary>
    public static string Initial(string name)
    {
        char c = name.Length > 0 ? char.ToUpperInvariant(name[0]) : '?';
        if (c >= 128) c = '?';
        return initials[c] ??= c.ToString();
    }

    public static Color Team(int team) => team switch
    {
        0 => Blue,
        1 => Red,
        _ => Neutral,
    };

    public static void RoundedBox(Vector2 center, Vector2 size, float radius, Color color)
    {
        if (color.A == 0 || size.X <= 0 || size.Y <= 0) return;
        var rect = new Rectangle(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        float shortest = MathF.Min(size.X, size.Y);
        float roundness = shortest > 0 ? Math.Clamp(2 * radius / shortest, 0f, 1f) : 0f;
        if (roundness <= 0.001f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, roundness, 8, color);
    }

    public static void Plain(Vector2 c, Vector2 s, Color tint) => RoundedBox(c, s, MathF.Min(s.X, s.Y) * 0.18f, tint);

    public static void Piece(TextRenderer text, string species, int team, Vector2 c, Vector2 s, Color tint)
    {
        float r = MathF.Min(s.X, s.Y) * 0.46f;
        var color = Team(team).Tint(tint);
        Raylib.DrawCircleV(c + new Vector2(0, r * 0.08f), r, new Color(0, 0, 0, (int)(60 * tint.A / 255)));
        Raylib.DrawCircleV(c, r, color.Darker(0.35f));
        Raylib.DrawCircleV(c, r * 0.88f, color);
        Raylib.DrawCircleV(c, r * 0.62f, Cream.Tint(tint));
        if (species.Length > 0) text.DrawCentered(Initial(species), c, r * 0.8f, Ink.WithAlpha(tint.A / 255f));
    }

    public static void Token(int team, Vector2 c, Vector2 s, Color tint)
    {
        float r = MathF.Min(s.X, s.Y) * 0.48f;
        var color = Team(team).Tint(tint);
        Raylib.DrawCircleV(c, r, color.Darker(0.3f));
        Raylib.DrawCircleV(c, r * 0.86f, color);
    }

    public static void Badge(TextRenderer text, string species, int team, Vector2 c, Vector2 s, Color tint)
    {
        var color = Team(team).Tint(tint);
        RoundedBox(c, s * 0.92f, MathF.Min(s.X, s.Y) * 0.2f, color.Darker(0.3f));
        RoundedBox(c, s * 0.8f, MathF.Min(s.X, s.Y) * 0.16f, color);
        if (species.Length > 0) text.DrawCentered(Initial(species), c, MathF.Min(s.X, s.Y) * 0.5f, Cream.WithAlpha(tint.A / 255f));
    }

    public static void Ring(Vector2 c, Vector2 s, float thickness, Color tint)
    {
        float r = MathF.Min(s.X, s.Y) * 0.5f;
        Raylib.DrawRing(c, r * (1 - thickness), r, 0, 360, 48, tint);
    }

    public static void Cell(Vector2 c, Vector2 s, bool light, Color tint)
    {
        var color = (light ? new Color(170, 214, 110, 255) : new Color(132, 190, 86, 255)).Tint(tint);
        RoundedBox(c, s * 0.96f, MathF.Min(s.X, s.Y) * 0.12f, color);
    }

    public static void Highlight(Vector2 c, Vector2 s, Color tint) => RoundedBox(c, s * 0.9f, MathF.Min(s.X, s.Y) * 0.14f, tint);

    public static void BoardFrame(Vector2 c, Vector2 s, Color tint)
    {
        var wood = new Color(150, 98, 58, 255).Tint(tint);
        RoundedBox(c, s, MathF.Min(s.X, s.Y) * 0.04f, wood.Darker(0.3f));
        RoundedBox(c, s - new Vector2(MathF.Min(s.X, s.Y) * 0.03f), MathF.Min(s.X, s.Y) * 0.035f, wood);
    }

    public static void Burst(Vector2 c, Vector2 s, Color tint)
    {
        float r = MathF.Min(s.X, s.Y) * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X) * r * 0.14f;
            Raylib.DrawTriangle(c + d * r, c + n, c - n, tint);
            Raylib.DrawTriangle(c + d * r, c - n, c + n, tint);
        }
        Raylib.DrawCircleV(c, r * 0.3f, tint);
    }

    public static void Vegetation(int kind, Vector2 c, Vector2 s, Color tint)
    {
        float r = MathF.Min(s.X, s.Y) * 0.5f;
        switch (kind % 3)
        {
            case 0:
                var leaf = new Color(88, 160, 70, 255).Tint(tint);
                Raylib.DrawCircleV(c + new Vector2(-r * 0.4f, r * 0.1f), r * 0.5f, leaf.Darker(0.15f));
                Raylib.DrawCircleV(c + new Vector2(r * 0.4f, r * 0.1f), r * 0.5f, leaf.Darker(0.15f));
                Raylib.DrawCircleV(c + new Vector2(0, -r * 0.2f), r * 0.6f, leaf);
                break;
            case 1:
                Raylib.DrawCircleV(c, r * 0.35f, new Color(255, 214, 90, 255).Tint(tint));
                for (int i = 0; i < 5; i++)
                {
                    float a = MathF.Tau * i / 5;
                    Raylib.DrawCircleV(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.55f, r * 0.32f, new Color(255, 250, 250, 255).Tint(tint));
                }
                Raylib.DrawCircleV(c, r * 0.3f, new Color(255, 200, 60, 255).Tint(tint));
                break;
            default:
                var stone = new Color(160, 160, 170, 255).Tint(tint);
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + r * 0.1f), r * 0.9f, r * 0.6f, stone.Darker(0.2f));
                Raylib.DrawEllipse((int)c.X, (int)c.Y, r * 0.8f, r * 0.5f, stone);
                break;
        }
    }

    public static void Avatar(TextRenderer text, int index, Vector2 c, Vector2 s, Color tint)
    {
        float r = MathF.Min(s.X, s.Y) * 0.5f;
        var color = avatarColors[(index % avatarColors.Length + avatarColors.Length) % avatarColors.Length].Tint(tint);
        Raylib.DrawCircleV(c, r, color.Darker(0.3f));
        Raylib.DrawCircleV(c, r * 0.9f, color);
        var ink = Ink.WithAlpha(tint.A / 255f);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.3f, -r * 0.1f), r * 0.09f, ink);
        Raylib.DrawCircleV(c + new Vector2(r * 0.3f, -r * 0.1f), r * 0.09f, ink);
        Raylib.DrawRing(c + new Vector2(0, r * 0.1f), r * 0.34f, r * 0.42f, 20, 160, 16, ink);
    }

    public static void Panel(Vector2 c, Vector2 s, Color tint)
    {
        float radius = MathF.Min(s.X, s.Y) * 0.08f;
        RoundedBox(c + new Vector2(0, radius * 0.25f), s, radius, new Color(0, 0, 0, (int)(50 * tint.A / 255)));
        RoundedBox(c, s, radius, new Color(92, 62, 44, 255).Tint(tint));
        RoundedBox(c, s - new Vector2(radius * 0.5f), radius * 0.8f, Cream.Tint(tint));
    }

    public static void Button(Vector2 c, Vector2 s, Color tint)
    {
        float radius = MathF.Min(s.X, s.Y) * 0.3f;
        var color = new Color(255, 186, 60, 255).Tint(tint);
        RoundedBox(c, s, radius, color.Darker(0.25f));
        RoundedBox(c - new Vector2(0, s.Y * 0.04f), s - new Vector2(s.Y * 0.1f), radius * 0.9f, color);
        RoundedBox(c - new Vector2(0, s.Y * 0.22f), new Vector2(s.X - s.Y * 0.4f, s.Y * 0.18f), s.Y * 0.09f, Color.White.WithAlpha(0.35f * tint.A / 255f));
    }

    public static void Bubble(Vector2 c, Vector2 s, Color tint)
    {
        var white = Color.White.Tint(tint);
        RoundedBox(c, s * new Vector2(1, 0.85f), MathF.Min(s.X, s.Y) * 0.2f, white);
        var b = c + new Vector2(-s.X * 0.25f, s.Y * 0.42f);
        Raylib.DrawTriangle(b, b + new Vector2(s.X * 0.1f, -s.Y * 0.1f), b + new Vector2(-s.X * 0.04f, -s.Y * 0.1f), white);
    }

    public static void Shield(Vector2 c, Vector2 s, Color tint)
    {
        var color = new Color(90, 110, 200, 255).Tint(tint);
        float w = s.X * 0.45f, h = s.Y * 0.5f;
        RoundedBox(c - new Vector2(0, h * 0.45f), new Vector2(2 * w, h * 1.1f), w * 0.2f, color);
        Raylib.DrawTriangle(c + new Vector2(-w, 0), c + new Vector2(0, h), c + new Vector2(w, 0), color);
    }

    public static void Frame(Vector2 c, Vector2 s, Color tint)
    {
        var rect = new Rectangle(c.X - s.X * 0.5f, c.Y - s.Y * 0.5f, s.X, s.Y);
        float shortest = MathF.Min(s.X, s.Y);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.2f, 8, MathF.Max(2, shortest * 0.06f), new Color(92, 62, 44, 255).Tint(tint));
    }

    public static void Switch(bool on, Vector2 c, Vector2 s, Color tint)
    {
        float h = MathF.Min(s.Y, s.X * 0.6f);
        var track = (on ? new Color(110, 200, 90, 255) : new Color(170, 170, 175, 255)).Tint(tint);
        RoundedBox(c, new Vector2(MathF.Min(s.X, h * 1.8f), h), h * 0.5f, track);
        float knobX = (MathF.Min(s.X, h * 1.8f) * 0.5f - h * 0.5f) * (on ? 1 : -1);
        Raylib.DrawCircleV(c + new Vector2(knobX, 0), h * 0.42f, Color.White.Tint(tint));
    }

    public static void Logo(TextRenderer text, Vector2 c, Vector2 s, Color tint)
    {
        float px = MathF.Min(s.Y * 0.8f, s.X / 4.2f);
        text.DrawCentered("Tovarra", c + new Vector2(px * 0.05f, px * 0.07f), px, new Color(92, 62, 44, 255).Tint(tint));
        text.DrawCentered("Tovarra", c, px, new Color(255, 200, 70, 255).Tint(tint));
    }

    public static void Pause(Vector2 c, Vector2 s, Color tint)
    {
        float w = MathF.Min(s.X, s.Y);
        RoundedBox(c - new Vector2(w * 0.18f, 0), new Vector2(w * 0.22f, w * 0.7f), w * 0.06f, Color.White.Tint(tint));
        RoundedBox(c + new Vector2(w * 0.18f, 0), new Vector2(w * 0.22f, w * 0.7f), w * 0.06f, Color.White.Tint(tint));
    }

    public static void Roulette(Vector2 c, Vector2 s, Color tint)
    {
        float r = MathF.Min(s.X, s.Y) * 0.5f;
        Raylib.DrawCircleV(c, r, new Color(92, 62, 44, 255).Tint(tint));
        for (int i = 0; i < 8; i++)
            Raylib.DrawCircleSector(c, r * 0.92f, i * 45, i * 45 + 45, 8, avatarColors[i].Tint(tint));
        Raylib.DrawCircleV(c, r * 0.2f, Cream.Tint(tint));
    }

    public static void Background(Vector2 c, Vector2 s, Color tint)
    {
        var top = new Color(140, 206, 240, 255).Tint(tint);
        var bottom = new Color(120, 186, 90, 255).Tint(tint);
        Raylib.DrawRectangleGradientV((int)(c.X - s.X * 0.5f), (int)(c.Y - s.Y * 0.5f), (int)MathF.Ceiling(s.X), (int)MathF.Ceiling(s.Y), top, bottom);
    }
}
