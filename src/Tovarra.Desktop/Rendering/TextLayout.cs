namespace Tovarra.Desktop.Rendering;

/// <summary>
/// A text broken into lines and placed, in pixels from the top-left corner of its box, aligned horizontally within
/// the box width it was laid out for. Vertical alignment is applied when it is drawn.
/// </summary>
internal sealed class TextLayout
{
    public TextLayout(PlacedGlyph[] glyphs, float pixelSize, float width, float height, int lines, bool bold)
    {
        Glyphs = glyphs;
        PixelSize = pixelSize;
        Width = width;
        Height = height;
        Lines = lines;
        Bold = bold;
    }

    public PlacedGlyph[] Glyphs { get; }
    public float PixelSize { get; }

    /// <summary>Width of the longest line.</summary>
    public float Width { get; }

    /// <summary>From the top of the first line to the bottom of the last line's em box.</summary>
    public float Height { get; }

    public int Lines { get; }
    public bool Bold { get; }

    /// <summary>Left and right of the ink, in the layout's pixels, once worked out by the renderer (equal until then).</summary>
    public float InkLeft { get; set; }
    public float InkRight { get; set; }
}
