using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// One font loaded into a texture atlas at a base pixel size, with its glyph table copied out so that measuring and
/// drawing a glyph is an array lookup. Code points outside the loaded set draw as '?'.
/// </summary>
internal sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, int> indexByCodepoint;
    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly float[] advances;
    private readonly int fallbackIndex;
    private readonly bool owned;

    private FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        int n = font.GlyphCount;
        indexByCodepoint = new Dictionary<int, int>(n);
        sources = new Rectangle[n];
        offsets = new Vector2[n];
        advances = new float[n];
        float pad = font.GlyphPadding;
        for (int i = 0; i < n; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            indexByCodepoint.TryAdd(glyph.Value, i);
            sources[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            offsets[i] = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad);
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }
        fallbackIndex = indexByCodepoint.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>The pixel size the atlas was rendered at.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>Whether this is the real font file (false: raylib's built-in font, ASCII only).</summary>
    public bool IsSystemFont => owned;

    /// <summary>The code points the game's texts use: ASCII, Latin-1, Latin Extended-A, Cyrillic and typographic punctuation.</summary>
    public static int[] GameCodepoints()
    {
        var list = new List<int>(600);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++)
        {
            // Combining marks (titlo, thousands and millions signs) are not drawn on their own.
            if (c is < 0x483 or > 0x489) list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    /// <summary>Loads a font file; null when the file is missing or raylib could not read it.</summary>
    public static FontFace? Load(string? path, int baseSize, int[] codepoints)
    {
        using var raster = FontRaster.Render(path, baseSize, codepoints);
        return Upload(raster);
    }

    /// <summary>Makes the atlas texture of a rendered font (on the window's thread); null for no font or a failed upload.</summary>
    public static FontFace? Upload(FontRaster? raster)
    {
        if (raster is null) return null;
        var texture = Raylib.LoadTextureFromImage(raster.Atlas);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, raster.Atlas.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        raster.Release(out var glyphs, out var recs);
        var font = new Font
        {
            BaseSize = raster.BaseSize,
            GlyphCount = raster.Count,
            GlyphPadding = FontRaster.GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        raster.Dispose();
        return new FontFace(font, owned: true);
    }

    /// <summary>raylib's built-in font, for when no system font can be read.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    public int IndexOf(int codepoint) => indexByCodepoint.TryGetValue(codepoint, out int i) ? i : fallbackIndex;

    public bool Has(int codepoint) => indexByCodepoint.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a glyph at the base size, in pixels.</summary>
    public float Advance(int index) => advances[index];

    /// <summary>Draws a glyph whose em box starts at <paramref name="topLeft"/>, <paramref name="pixelSize"/> pixels high.</summary>
    public void DrawGlyph(int index, Vector2 topLeft, float pixelSize, Color tint)
    {
        float k = pixelSize / Font.BaseSize;
        var src = sources[index];
        var off = offsets[index];
        var dst = new Rectangle(topLeft.X + off.X * k, topLeft.Y + off.Y * k, src.Width * k, src.Height * k);
        QuadBatch.Draw(Font.Texture, src, dst, tint);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
