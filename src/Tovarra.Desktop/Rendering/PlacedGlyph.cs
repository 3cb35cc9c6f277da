using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>A glyph of a laid-out text: its index in the font, its em box's top-left corner and, from a rich-text tag, its own colour.</summary>
internal struct PlacedGlyph
{
    public int Index;
    public float X;
    public float Y;
    public bool HasOwnColor;
    public Color Color;
}
