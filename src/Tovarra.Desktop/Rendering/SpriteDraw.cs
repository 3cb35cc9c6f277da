using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Art;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// One sprite to draw: its box (centre and size in render pixels, y down), the tint it is multiplied by, the game
/// time for idle motion, and what its owner knows about it: an animation phase (0..1, or -1), the corner radius of
/// an interface image (-1 when not set), whether it is drawn in the interface, a button's state, and a variant of
/// the picture (a cell's column and row; -1 lets the picture choose).
/// </summary>
internal readonly record struct SpriteDraw(
    Vector2 Center,
    Vector2 Size,
    Color Tint,
    float Time,
    float Phase = -1f,
    float Radius = -1f,
    bool InInterface = false,
    ButtonVisual Button = ButtonVisual.Normal,
    int Variant = -1)
{
    public Rectangle Rect => new(Center.X - Size.X * 0.5f, Center.Y - Size.Y * 0.5f, Size.X, Size.Y);

    public float Shortest => MathF.Min(Size.X, Size.Y);
}
