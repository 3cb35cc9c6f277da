using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// Draws in figure units: (0, 0) is the figure's centre, 1 is its size in pixels, y grows downwards.
/// Every colour is multiplied by <see cref="Tint"/> and faded by <see cref="Alpha"/>. With <see cref="Grow"/> and <see cref="Solid"/> set, the same drawing
/// code paints an enlarged one-colour silhouette: drawn first, it becomes the figure's outline.
/// </summary>
internal readonly struct Pen
{
    public Pen(Vector2 center, float scale, float alpha)
        : this(center, scale, alpha, Palette.White)
    {
    }

    public Pen(Vector2 center, float scale, float alpha, Color tint)
    {
        Center = center;
        Scale = scale;
        Alpha = alpha;
        Tint = tint;
        IsTinted = tint.R != 255 || tint.G != 255 || tint.B != 255;
        Grow = 0f;
        Solid = default;
        IsSilhouette = false;
    }

    private Pen(Pen pen, float grow, Color solid)
    {
        Center = pen.Center;
        Scale = pen.Scale;
        Alpha = pen.Alpha;
        Tint = pen.Tint;
        IsTinted = pen.IsTinted;
        Grow = grow;
        Solid = solid;
        IsSilhouette = true;
    }

    public Vector2 Center { get; }

    public float Scale { get; }

    public float Alpha { get; }

    public Color Tint { get; }

    public bool IsTinted { get; }

    /// <summary>Figure units added to every radius, half-width and thickness.</summary>
    public float Grow { get; }

    public Color Solid { get; }

    public bool IsSilhouette { get; }

    public Pen Silhouette(float grow, Color color) => new(this, grow, color);

    public Pen Moved(float dx, float dy) => new Pen(Center + new Vector2(dx, dy) * Scale, Scale, Alpha, Tint).CopySilhouette(this);

    public Vector2 P(float x, float y) => new(Center.X + x * Scale, Center.Y + y * Scale);

    public Color C(Color color)
    {
        Color c = IsSilhouette ? Solid : color;
        if (IsTinted)
        {
            c = new Color((byte)(c.R * Tint.R / 255), (byte)(c.G * Tint.G / 255), (byte)(c.B * Tint.B / 255), c.A);
        }

        return Shapes.Fade(c, Alpha);
    }

    public void Circle(float x, float y, float r, Color color) =>
        Raylib.DrawCircleV(P(x, y), (r + Grow) * Scale, C(color));

    public void Ellipse(float x, float y, float rx, float ry, Color color, float rotation = 0f) =>
        Shapes.Ellipse(P(x, y), (rx + Grow) * Scale, (ry + Grow) * Scale, rotation, C(color));

    /// <summary>Part of an ellipse between two angles in turns (0 right, 0.25 down, 0.5 left, 0.75 up).</summary>
    public void Sector(float x, float y, float rx, float ry, float startTurn, float endTurn, Color color, float rotation = 0f) =>
        Shapes.EllipseSector(P(x, y), (rx + Grow) * Scale, (ry + Grow) * Scale, rotation, startTurn, endTurn, C(color));

    public void Tri(float x1, float y1, float x2, float y2, float x3, float y3, Color color)
    {
        Vector2 a = P(x1, y1), b = P(x2, y2), c = P(x3, y3);
        Color fill = C(color);
        Shapes.Triangle(a, b, c, fill);
        if (Grow > 0f)
        {
            // Round-capped edges keep the outline an even width; pushing the corners out would spike sharp tips.
            float thickness = 2f * Grow * Scale;
            Shapes.Line(a, b, thickness, fill);
            Shapes.Line(b, c, thickness, fill);
            Shapes.Line(c, a, thickness, fill);
        }
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color color) =>
        Shapes.Line(P(x1, y1), P(x2, y2), (thickness + 2f * Grow) * Scale, C(color));

    /// <summary>A rounded box centred on (x, y).</summary>
    public void Box(float x, float y, float width, float height, float radius, Color color) =>
        Shapes.RoundedRect(
            Shapes.Centered(P(x, y), (width + 2f * Grow) * Scale, (height + 2f * Grow) * Scale),
            (radius + Grow) * Scale,
            C(color));

    /// <summary>An arc of a circle, angles in degrees (0 right, growing clockwise).</summary>
    public void Arc(float x, float y, float radius, float thickness, float startDegrees, float endDegrees, Color color) =>
        Shapes.Ring(P(x, y), (radius - thickness * 0.5f - Grow) * Scale, (radius + thickness * 0.5f + Grow) * Scale, startDegrees, endDegrees, C(color));

    public void Polygon(float x, float y, int sides, float radius, float rotationDegrees, Color color) =>
        Raylib.DrawPoly(P(x, y), sides, (radius + Grow) * Scale, rotationDegrees, C(color));

    private Pen CopySilhouette(Pen from) => from.IsSilhouette ? new Pen(this, from.Grow, from.Solid) : this;
}
