namespace Tovarra.Desktop.Rendering;

/// <summary>What laying out a text needs of a font: glyph indices and advances at the font's base size.</summary>
internal interface IGlyphMetrics
{
    int BaseSize { get; }
    int IndexOf(int codepoint);
    float Advance(int index);
}
