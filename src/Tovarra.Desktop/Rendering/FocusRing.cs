using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The keyboard focus's ring: a bright band with a dark edge on each side round a rectangle (pixels, y down), so it
/// shows on grass, on panels and on buttons alike, by its shape and not its colour alone.
/// </summary>
public static class FocusRing
{
    /// <summary>The name the ring round a focused widget is drawn and cached under (a picture of the desktop's own).</summary>
    public const string SpriteName = "desktop/focus-ring";

    /// <summary>How round the ring round a widget is.</summary>
    public const float WidgetRoundness = 0.35f;

    /// <summary>
    /// A cached ring's variant is its band's width in this many parts of the picture's shorter side, so the width
    /// scales with the picture when it is drawn larger for the cache.
    /// </summary>
    private const float WidthParts = 4096f;

    /// <summary>The band's colour, for finding the ring in a picture.</summary>
    public static readonly Color Band = new(255, 236, 120, 255);

    private static readonly Color Edge = new(30, 24, 20, 230);

    /// <summary>Draws the ring <paramref name="gap"/> pixels outside the rectangle, <paramref name="thickness"/> wide.</summary>
    public static void Draw(Rectangle around, float gap, float thickness, float roundness = 0.3f, float alpha = 1f)
    {
        float edge = EdgeOf(thickness);
        var band = Grow(around, gap + edge);
        var edgeColor = Edge.WithAlpha(alpha);
        Raylib.DrawRectangleRoundedLinesEx(Grow(around, gap), roundness, 8, edge, edgeColor);
        Raylib.DrawRectangleRoundedLinesEx(band, roundness, 8, thickness, Band.WithAlpha(alpha));
        Raylib.DrawRectangleRoundedLinesEx(Grow(band, thickness), roundness, 8, edge, edgeColor);
    }

    /// <summary>How far the ring reaches outside its rectangle, gap included.</summary>
    public static float Reach(float gap, float thickness) => gap + thickness + 2 * EdgeOf(thickness);

    /// <summary>Draws the ring of the given band width whose outer edge is <paramref name="outer"/>.</summary>
    public static void DrawWithin(Rectangle outer, float thickness, float roundness = 0.3f, float alpha = 1f) =>
        Draw(Grow(outer, -Reach(0, thickness)), 0, thickness, roundness, alpha);

    /// <summary>The variant of the cached picture of a ring <paramref name="thickness"/> wide, <paramref name="shortest"/> across.</summary>
    public static int Variant(float thickness, float shortest) => (int)MathF.Round(thickness / MathF.Max(shortest, 1f) * WidthParts);

    /// <summary>The band's width of a cached ring's picture, from its variant.</summary>
    public static float Thickness(int variant, float shortest) => variant * shortest / WidthParts;

    private static float EdgeOf(float thickness) => MathF.Max(1f, thickness * 0.3f);

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
