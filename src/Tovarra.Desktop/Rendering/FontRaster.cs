using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The processor's half of loading a font: the file read, its glyphs rendered and packed into an atlas image with its
/// smaller levels. Needs no window, so it runs on a worker thread while the window opens; <see cref="FontFace.Upload"/>
/// makes the texture on the window's thread. The glyphs' own images are freed once packed.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Pixels of room around each glyph in the atlas (raylib's own default).</summary>
    public const int GlyphPadding = 4;

    internal FontRaster(string path, int baseSize, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        BaseSize = baseSize;
        Count = count;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    public string Path { get; }
    public int BaseSize { get; }
    public int Count { get; }
    public GlyphInfo* Glyphs { get; private set; }
    public Rectangle* Recs { get; private set; }
    public Image Atlas { get; private set; }

    /// <summary>Whether it was read from the cache of rendered faces rather than rendered now.</summary>
    public bool FromCache { get; init; }

    /// <summary>
    /// Renders a font file's glyphs; null when the file is missing or cannot be read as a font. With a
    /// <paramref name="cacheFolder"/>, a face rendered there before for the same file is read instead, and one rendered
    /// now is kept there.
    /// </summary>
    public static FontRaster? Render(string? path, int baseSize, int[] codepoints, string? cacheFolder = null)
    {
        if (path is null) return null;
        var cacheFile = cacheFolder is null ? null : FontAtlasCache.FileFor(cacheFolder, path, baseSize);
        if (cacheFile is not null && FontAtlasCache.TryLoad(cacheFile, path, baseSize, codepoints) is { } cached) return cached;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, baseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }
        // raylib's atlas is square; the glyphs fill its upper part only.
        float used = 0;
        for (int i = 0; i < codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        int height = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + GlyphPadding + 15) / 16 * 16);
        // Rows are stored top first: a lower height keeps the upper rows as they are, with no copy (the buffer shrinks
        // when the smaller levels are added).
        if (height < atlas.Height) atlas.Height = height;
        Premultiply(atlas);
        // Smaller levels for small labels, made here rather than by the renderer on the window's thread.
        Raylib.ImageMipmaps(&atlas);
        var raster = new FontRaster(path, baseSize, codepoints.Length, glyphs, recs, atlas);
        if (cacheFile is not null) FontAtlasCache.Save(cacheFile, raster, codepoints);
        return raster;
    }

    /// <summary>
    /// Stores the atlas premultiplied (grey = alpha), so that texts blend in the same mode as the sprite cache's
    /// pictures; raylib makes it white with the coverage in alpha.
    /// </summary>
    private static void Premultiply(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return;
        var pixels = (byte*)atlas.Data;
        int count = atlas.Width * atlas.Height;
        for (int i = 0; i < count; i++) pixels[2 * i] = (byte)(pixels[2 * i] * pixels[2 * i + 1] / 255);
    }

    /// <summary>Hands the glyph tables over to a loaded font (which frees them); only the atlas image is left to free.</summary>
    public void Release(out GlyphInfo* glyphs, out Rectangle* recs)
    {
        glyphs = Glyphs;
        recs = Recs;
        Glyphs = null;
        Recs = null;
    }

    public void Dispose()
    {
        if (Atlas.Data != null) Raylib.UnloadImage(Atlas);
        Atlas = default;
        if (Glyphs != null) Raylib.UnloadFontData(Glyphs, Count);
        if (Recs != null) Raylib.MemFree(Recs);
        Glyphs = null;
        Recs = null;
    }
}
