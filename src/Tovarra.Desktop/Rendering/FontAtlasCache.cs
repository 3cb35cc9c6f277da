using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Rendered faces kept on disk, so that a later run reads a face's glyph table and atlas (a few megabytes, a
/// millisecond or two) instead of rendering them again (some fifteen milliseconds of a core, before the first picture).
/// A file is used only when it was made by this format from the same font file (path, length and time), at the same
/// size, padding and code points; anything else, or a file that cannot be read whole, is rendered afresh and written
/// again (to a file beside it, then renamed over it, so a run that ends meanwhile leaves no half file).
/// </summary>
internal static unsafe class FontAtlasCache
{
    private const uint Magic = 0x41465654; // "TVFA"
    private const int Format = 1;
    private const int LargestSide = 8192;

    /// <summary>The cache file of a face at a size, in <paramref name="folder"/>.</summary>
    public static string FileFor(string folder, string fontPath, int baseSize) =>
        Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(fontPath)}-{baseSize}.atlas");

    /// <summary>The face as rendered before for the same font file and code points; null when there is no such file.</summary>
    public static FontRaster? TryLoad(string file, string fontPath, int baseSize, int[] codepoints)
    {
        GlyphInfo* glyphs = null;
        Rectangle* recs = null;
        void* data = null;
        try
        {
            var font = new FileInfo(fontPath);
            if (!font.Exists || !File.Exists(file)) return null;
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var reader = new BinaryReader(stream);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != Format) return null;
            if (reader.ReadString() != fontPath || reader.ReadInt64() != font.Length || reader.ReadInt64() != font.LastWriteTimeUtc.Ticks) return null;
            if (reader.ReadInt32() != baseSize || reader.ReadInt32() != FontRaster.GlyphPadding) return null;
            int count = codepoints.Length;
            if (reader.ReadInt32() != count || reader.ReadUInt64() != Hash(codepoints)) return null;
            glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            for (int i = 0; i < count; i++)
            {
                glyphs[i].Value = reader.ReadInt32();
                glyphs[i].OffsetX = reader.ReadInt32();
                glyphs[i].OffsetY = reader.ReadInt32();
                glyphs[i].AdvanceX = reader.ReadInt32();
                recs[i] = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }
            int width = reader.ReadInt32(), height = reader.ReadInt32(), mipmaps = reader.ReadInt32();
            var format = (PixelFormat)reader.ReadInt32();
            long length = reader.ReadInt64();
            if (width is < 1 or > LargestSide || height is < 1 or > LargestSide || format != PixelFormat.UncompressedGrayAlpha
                || mipmaps < 1 || length != LevelsSize(width, height, mipmaps) || stream.Length - stream.Position != length)
            {
                Free(glyphs, recs, data);
                return null;
            }
            data = Raylib.MemAlloc((uint)length);
            stream.ReadExactly(new Span<byte>(data, (int)length));
            var atlas = new Image { Data = data, Width = width, Height = height, Mipmaps = mipmaps, Format = format };
            return new FontRaster(fontPath, baseSize, count, glyphs, recs, atlas) { FromCache = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Free(glyphs, recs, data);
            return null;
        }
    }

    /// <summary>Writes a rendered face to <paramref name="file"/>; a folder that cannot be written is passed over.</summary>
    public static void Save(string file, FontRaster raster, int[] codepoints)
    {
        var temp = file + ".new";
        try
        {
            var font = new FileInfo(raster.Path);
            var atlas = raster.Atlas;
            long length = LevelsSize(atlas.Width, atlas.Height, atlas.Mipmaps);
            if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || raster.Glyphs == null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new BinaryWriter(stream))
            {
                writer.Write(Magic);
                writer.Write(Format);
                writer.Write(raster.Path);
                writer.Write(font.Length);
                writer.Write(font.LastWriteTimeUtc.Ticks);
                writer.Write(raster.BaseSize);
                writer.Write(FontRaster.GlyphPadding);
                writer.Write(codepoints.Length);
                writer.Write(Hash(codepoints));
                for (int i = 0; i < raster.Count; i++)
                {
                    var g = raster.Glyphs[i];
                    var r = raster.Recs[i];
                    writer.Write(g.Value);
                    writer.Write(g.OffsetX);
                    writer.Write(g.OffsetY);
                    writer.Write(g.AdvanceX);
                    writer.Write(r.X);
                    writer.Write(r.Y);
                    writer.Write(r.Width);
                    writer.Write(r.Height);
                }
                writer.Write(atlas.Width);
                writer.Write(atlas.Height);
                writer.Write(atlas.Mipmaps);
                writer.Write((int)atlas.Format);
                writer.Write(length);
                writer.Flush();
                stream.Write(new ReadOnlySpan<byte>(atlas.Data, (int)length));
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Bytes of a gray-and-alpha image with its smaller levels, each half the one before down to one pixel, as raylib makes them.</summary>
    private static long LevelsSize(int width, int height, int mipmaps)
    {
        long size = 0;
        for (int level = 0; level < mipmaps; level++)
        {
            size += (long)width * height * 2;
            if (width > 1) width /= 2;
            if (height > 1) height /= 2;
        }
        return size;
    }

    private static ulong Hash(int[] codepoints)
    {
        ulong hash = 14695981039346656037;
        foreach (int c in codepoints) hash = (hash ^ (uint)c) * 1099511628211;
        return hash;
    }

    private static void Free(GlyphInfo* glyphs, Rectangle* recs, void* data)
    {
        if (glyphs != null) Raylib.MemFree(glyphs);
        if (recs != null) Raylib.MemFree(recs);
        if (data != null) Raylib.MemFree(data);
    }
}
