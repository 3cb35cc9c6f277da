using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The keyboard focus's ring: a bright band with a dark edge on each side round a rectangle (pixels, y down), so it
/// shows on grass, on panels and on buttons alike, by its shape and not its colour alone.
/// </summary>
public static class FocusRing
{
    private static readonly Color Band = new(255, 236, 120, 255);
    private static readonly Color Edge = new(30, 24, 20, 230);

    /// <summary>Draws the ring <paramref name="gap"/> pixels outside the rectangle, <paramref name="thickness"/> wide.</summary>
    public static void Draw(Rectangle around, float gap, float thickness, float roundness = 0.3f)
    {
        float edge = MathF.Max(1f, thickness * 0.3f);
        var band = Grow(around, gap + edge);
        Raylib.DrawRectangleRoundedLinesEx(Grow(around, gap), roundness, 8, edge, Edge);
        Raylib.DrawRectangleRoundedLinesEx(band, roundness, 8, thickness, Band);
        Raylib.DrawRectangleRoundedLinesEx(Grow(band, thickness), roundness, 8, edge, Edge);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
