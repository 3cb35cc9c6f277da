using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// The marks of the board that tell what happened and what is chosen, each told apart by its shape as well as its
/// tint: the selected piece's ring, where a side's last move started and ended, and that it captured.
/// <paramref name="size"/> is a cell's side in pixels throughout.
/// </summary>
public static class MoveMarkArt
{
    public const int From = 0;
    public const int To = 1;
    public const int Capture = 2;

    /// <summary>A mark by its index (<see cref="From"/>, <see cref="To"/>, <see cref="Capture"/>).</summary>
    public static void Draw(int mark, Vector2 center, float size, Color tint)
    {
        switch (mark)
        {
            case From: DrawFrom(center, size, tint); break;
            case To: DrawTo(center, size, tint); break;
            case Capture: DrawCapture(center, size, tint); break;
        }
    }

    /// <summary>
    /// The selected piece: a bold ring over the token's rim with four pointers aiming at it. Its tint's alpha (the
    /// glow) makes it breathe between strong and full, so it never fades away while it shows.
    /// </summary>
    public static void DrawSelection(Vector2 center, float size, Color tint)
    {
        // The marker sprite is a little larger than the cell; draw in cell units.
        float cell = size / 1.1f;
        float strength = 0.6f + 0.4f * tint.A / 255f;
        var solid = new Color(tint.R, tint.G, tint.B, (byte)(255 * strength));
        var pen = new Pen(center, cell, 1f);
        pen.Arc(0f, 0f, 0.5f, 0.1f, 0f, 360f, Shapes.Fade(Palette.Ink, 0.35f * strength));
        pen.Arc(0f, 0f, 0.49f, 0.075f, 0f, 360f, solid);
        pen.Arc(0f, 0f, 0.45f, 0.02f, 0f, 360f, Shapes.Fade(Palette.White, 0.8f * strength));
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI * 0.5f * i + MathF.PI * 0.25f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            var tip = center + d * cell * 0.52f;
            var back = center + d * cell * 0.68f;
            Shapes.Triangle(tip, back + n * cell * 0.08f, back - n * cell * 0.08f, solid);
        }
    }

    /// <summary>Where the last move started: a hollow ring of dashes, a footprint left behind.</summary>
    public static void DrawFrom(Vector2 center, float size, Color tint)
    {
        var pen = new Pen(center, size, 1f);
        const int dashes = 8;
        for (int i = 0; i < dashes; i++)
        {
            float start = 360f / dashes * i;
            pen.Arc(0f, 0f, 0.3f, 0.07f, start, start + 360f / dashes * 0.6f, Shapes.Fade(Palette.Ink, 0.3f));
            pen.Arc(0f, 0f, 0.3f, 0.05f, start, start + 360f / dashes * 0.6f, tint);
        }
        pen.Circle(0f, 0f, 0.06f, tint);
    }

    /// <summary>Where the last move ended: a bracket in each corner of the cell, clear of the piece standing there.</summary>
    public static void DrawTo(Vector2 center, float size, Color tint)
    {
        float half = size * 0.46f, arm = size * 0.22f, thick = MathF.Max(2f, size * 0.07f);
        var shadow = Shapes.Fade(Palette.Ink, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1f : 1f, sy = i < 2 ? -1f : 1f;
            var corner = center + new Vector2(sx * half, sy * half);
            var along = new Vector2(-sx * arm, 0f);
            var down = new Vector2(0f, -sy * arm);
            var lift = new Vector2(0f, thick * 0.35f);
            Shapes.Line(corner + lift, corner + along + lift, thick, shadow);
            Shapes.Line(corner + lift, corner + down + lift, thick, shadow);
            Shapes.Line(corner, corner + along, thick, tint);
            Shapes.Line(corner, corner + down, thick, tint);
            Raylib.DrawCircleV(corner, thick * 0.5f, tint);
        }
    }

    /// <summary>The last move captured: a round badge with a white cross in the end cell's lower right corner.</summary>
    public static void DrawCapture(Vector2 center, float size, Color tint)
    {
        var pen = new Pen(center, size, 1f);
        const float x = 0.3f, y = 0.3f;
        pen.Circle(x, y + 0.02f, 0.17f, Shapes.Fade(Palette.Ink, 0.35f));
        pen.Circle(x, y, 0.17f, Palette.White);
        pen.Circle(x, y, 0.14f, tint);
        pen.Line(x - 0.075f, y - 0.075f, x + 0.075f, y + 0.075f, 0.05f, Palette.White);
        pen.Line(x - 0.075f, y + 0.075f, x + 0.075f, y - 0.075f, 0.05f, Palette.White);
    }
}
