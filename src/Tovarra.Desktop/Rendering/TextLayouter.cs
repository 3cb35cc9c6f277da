/*
 * Turns a string into positioned glyphs in three passes over shared scratch lists. Decode fills
 * the per-character lists, BreakLines cuts them into index ranges, and Layout measures each range
 * and places its visible glyphs. The order is fixed, because each pass reads what the one before
 * left behind. The lists are cleared on each call, and the result gets its own array, so a later
 * call does not change an earlier layout.
 */
using System.Text;
using Raylib_cs;
using Tovarra.Runtime.UI;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines that fit a width (at spaces; a word longer than the width is broken where it overflows;
/// '\n' always breaks) and places its glyphs with the alignment's horizontal part. Rich-text colour tags colour the
/// glyphs they enclose. Uses scratch buffers of its own: one layouter per drawing thread.
/// </summary>
internal sealed class TextLayouter
{
    /// <summary>Distance between baselines, in multiples of the pixel size.</summary>
    public const float LineSpacing = 1.18f;

    /// <summary>
    /// Entry i of codepoints, widths and colors describes the same character, so the three must be
    /// filled and cleared together.
    /// </summary>
    private readonly List<int> codepoints = new(256);
    private readonly List<float> widths = new(256);
    private readonly List<(bool Own, Color Color)> colors = new(256);
    /// <summary>
    /// End is exclusive; the space or '\n' a line was broken at belongs to no line.
    /// </summary>
    private readonly List<(int Start, int End)> lines = new(16);
    private readonly Stack<Color> colorStack = new();
    private readonly List<PlacedGlyph> placed = new(256);

    public TextLayout Layout(IGlyphMetrics font, string text, float pixelSize, float boxWidth, TextAlignment alignment, bool wrap, bool rich, bool bold)
    {
        // Scales advances from the font's base size: at base 72 and pixel size 36, k is 0.5 and an
        // advance of 40 becomes 20.
        float k = pixelSize / font.BaseSize;
        Decode(font, text, rich, k);
        // With an infinite width the overflow test never succeeds, so only '\n' breaks.
        BreakLines(wrap ? boxWidth : float.PositiveInfinity);

        placed.Clear();
        float widest = 0;
        float lineHeight = pixelSize * LineSpacing;
        for (int l = 0; l < lines.Count; l++)
        {
            var (start, end) = lines[l];
            float width = LineWidth(start, end);
            widest = MathF.Max(widest, width);
            // A line wider than the box starts left of it: 140 in a box of 100 gives x = -20 when
            // centred, -40 when right-aligned.
            float x = Horizontal(alignment) switch
            {
                0 => 0,
                1 => (boxWidth - width) * 0.5f,
                _ => boxWidth - width,
            };
            float y = l * lineHeight;
            for (int i = start; i < end; i++)
            {
                int cp = codepoints[i];
                // Blanks get no glyph but still move x below.
                if (cp != ' ' && cp != '\t' && cp != 0xA0)
                {
                    var (own, color) = colors[i];
                    placed.Add(new PlacedGlyph { Index = font.IndexOf(cp), X = x, Y = y, HasOwnColor = own, Color = color });
                }
                x += widths[i];
            }
        }
        // The last line adds only its em box: three lines at 20 pixels give 2 * 23.6 + 20 = 67.2.
        float height = lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + pixelSize;
        return new TextLayout(placed.ToArray(), pixelSize, widest, height, lines.Count, bold);
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Horizontal(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0,
        TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => 1,
        _ => 2,
    };

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    public static int Vertical(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0,
        TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => 1,
        _ => 2,
    };

    private void Decode(IGlyphMetrics font, string text, bool rich, float k)
    {
        codepoints.Clear();
        widths.Clear();
        colors.Clear();
        colorStack.Clear();
        for (int i = 0; i < text.Length;)
        {
            if (rich && text[i] == '<')
            {
                var kind = RichText.ReadTag(text, i, out int length, out var tagColor);
                if (kind != RichText.TagKind.None)
                {
                    // Nested tags return to the outer colour on closing; a closing tag with
                    // nothing open is ignored.
                    if (kind == RichText.TagKind.ColorOpen) colorStack.Push(tagColor);
                    else if (kind == RichText.TagKind.ColorClose && colorStack.Count > 0) colorStack.Pop();
                    i += length;
                    continue;
                }
            }
            // An unpaired surrogate becomes '?', and advancing by at least one keeps the loop
            // moving.
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = new Rune('?');
            i += Math.Max(1, used);
            int cp = rune.Value;
            // Dropping '\r' makes "\r\n" a single break.
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            codepoints.Add(cp);
            widths.Add(cp == '\n' ? 0 : font.Advance(font.IndexOf(cp)) * k);
            colors.Add(colorStack.Count > 0 ? (true, colorStack.Peek()) : (false, default));
        }
    }

    private void BreakLines(float maxWidth)
    {
        lines.Clear();
        int start = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < codepoints.Count; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                lines.Add((start, i));
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            // The half pixel covers box widths that TextRenderer rounds to whole pixels. Requiring
            // i > start leaves at least one character on each overflowing line, even at width 0.
            if (cp != ' ' && width + widths[i] > maxWidth + 0.5f && i > start)
            {
                if (lastSpace >= start)
                {
                    lines.Add((start, lastSpace));
                    start = lastSpace + 1;
                }
                else
                {
                    lines.Add((start, i));
                    start = i;
                }
                lastSpace = -1;
                width = 0;
                // Measures again what moves to the new line. With widths of 10 and a limit of 50,
                // "abc def" overflows at 'e': the line "abc" ends at the space and 'd' carries
                // over as 10.
                for (int j = start; j < i; j++) width += widths[j];
            }
            if (cp == ' ') lastSpace = i;
            width += widths[i];
        }
        // An empty text still gives one empty line, and "a\n" gives two. The count is tested
        // before codepoints[^1], which would throw on an empty list.
        if (start < codepoints.Count || lines.Count == 0 || codepoints[^1] == '\n') lines.Add((start, codepoints.Count));
    }

    /// <summary>Width of a line without its trailing spaces.</summary>
    private float LineWidth(int start, int end)
    {
        while (end > start && codepoints[end - 1] == ' ') end--;
        // Trailing spaces are left out so that they do not shift centred or right-aligned lines;
        // leading ones still count.
        float w = 0;
        for (int i = start; i < end; i++) w += widths[i];
        return w;
    }
}
