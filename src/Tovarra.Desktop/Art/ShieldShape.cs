using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// A heater shield in figure units, about 0.88 wide and 0.97 tall around the centre: flat top with round corners,
/// straight sides, then a curve in to a point. Filled as horizontal bands from a precomputed outline, which also
/// gives its stripes.
/// </summary>
internal static class ShieldShape
{
    public const float Top = -0.47f;
    public const float Bottom = 0.5f;
    public const int Rows = 48;
    public const int RowsPerStripe = 4;

    private static readonly float[] rowY = new float[Rows + 1];
    private static readonly float[] halfWidth = new float[Rows + 1];

    static ShieldShape()
    {
        for (int i = 0; i <= Rows; i++)
        {
            float y = Top + (Bottom - Top) * i / Rows;
            rowY[i] = y;
            halfWidth[i] = HalfWidthAt(y);
        }
    }

    /// <summary>Fills the shield scaled about the pen's centre; every other band of four rows takes <paramref name="stripe"/>.</summary>
    public static void Fill(in Pen pen, float scale, Color color, Color stripe)
    {
        Color plain = pen.C(color);
        Color striped = pen.C(stripe);
        for (int i = 0; i < Rows; i++)
        {
            float y0 = rowY[i] * scale, y1 = rowY[i + 1] * scale;
            float w0 = halfWidth[i] * scale, w1 = halfWidth[i + 1] * scale;
            Color c = (i / RowsPerStripe & 1) == 1 ? striped : plain;
            Shapes.Quad(pen.P(-w0, y0), pen.P(w0, y0), pen.P(w1, y1), pen.P(-w1, y1), c);
        }
    }

    private static float HalfWidthAt(float y)
    {
        const float width = 0.44f;
        const float corner = 0.08f;
        const float shoulder = 0.02f;
        if (y < Top + corner)
        {
            float u = (Top + corner - y) / corner;
            return width - corner + corner * MathF.Sqrt(MathF.Max(0f, 1f - u * u));
        }

        if (y <= shoulder)
        {
            return width;
        }

        float t = (y - shoulder) / (Bottom - shoulder);
        return width * MathF.Cos(t * MathF.PI * 0.5f);
    }
}
