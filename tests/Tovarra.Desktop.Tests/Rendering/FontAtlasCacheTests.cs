/*
 * Checks that FontRaster.Render gives the same glyphs and atlas whether it draws a face or reads
 * it from the cache folder. A render with a cache folder writes the file if none fits, so the
 * order of the calls decides which result comes from the cache. A render without the folder gives
 * a fresh face to compare with. AssertSame compares two faces down to the pixel bytes.
 */
using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Rendering;

/// <summary>
/// A face rendered once is read back the next time exactly as rendered; a cache file of another font file, size or
/// format, or one cut short, is passed over: the face is rendered afresh and the file written again.
/// </summary>
public sealed unsafe class FontAtlasCacheTests : IDisposable
{
    private const int Size = 16;
    private readonly TempFolder folder = new();
    private readonly int[] codepoints = FontFace.GameCodepoints();
    /// <summary>
    /// Stays null when the system has no regular font; the tests then return early and pass.
    /// </summary>
    private readonly string? font;

    public FontAtlasCacheTests()
    {
        // A copy of the system font, so that its time can be changed.
        if (SystemFonts.Regular() is not { } system) return;
        font = folder.File("Face.ttf");
        File.Copy(system, font);
    }

    private string Cache => folder.File("fonts");

    [Fact]
    public void AFaceReadFromTheCacheIsTheFaceRendered()
    {
        if (font is null) return;
        // The cache starts empty, so this render fills it and the next one reads it; swapping the
        // two would break the FromCache checks.
        using var rendered = FontRaster.Render(font, Size, codepoints, Cache)!;
        using var read = FontRaster.Render(font, Size, codepoints, Cache)!;
        using var plain = FontRaster.Render(font, Size, codepoints)!;

        Assert.False(rendered.FromCache);
        Assert.True(read.FromCache);
        Assert.False(plain.FromCache);
        AssertSame(plain, read);
    }

    public static TheoryData<string> Faults => new() { "cut short", "not a cache file", "font file changed", "another size" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFileThatDoesNotFitIsPassedOverAndWrittenAgain(string fault)
    {
        if (font is null) return;
        // Leaves a good cache file behind for the switch to spoil.
        FontRaster.Render(font, Size, codepoints, Cache)!.Dispose();
        var file = FontAtlasCache.FileFor(Cache, font, Size);
        int size = Size;
        switch (fault)
        {
            case "cut short":
                using (var stream = new FileStream(file, FileMode.Open)) stream.SetLength(stream.Length - 100);
                break;
            case "not a cache file":
                File.WriteAllBytes(file, new byte[4096]);
                break;
            case "font file changed":
                // The font's bytes stay the same; a changed write time alone must make the cache
                // file unfit.
                File.SetLastWriteTimeUtc(font, File.GetLastWriteTimeUtc(font).AddMinutes(-5));
                break;
            case "another size":
                // Puts the file made for size 16 under the name for size 18, and sets size to 18
                // so that the renders below look there. The name fits, so the mismatch has to be
                // found from the content.
                File.Move(file, FontAtlasCache.FileFor(Cache, font, size = Size + 2));
                break;
        }

        // Must run before next: it meets the spoilt file, draws afresh and writes a good one,
        // which next then reads.
        using var again = FontRaster.Render(font, size, codepoints, Cache)!;
        using var plain = FontRaster.Render(font, size, codepoints)!;
        using var next = FontRaster.Render(font, size, codepoints, Cache)!;

        Assert.False(again.FromCache);
        AssertSame(plain, again);
        Assert.True(next.FromCache);
    }

    private static void AssertSame(FontRaster expected, FontRaster actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            var (e, a) = (expected.Glyphs[i], actual.Glyphs[i]);
            Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
            Assert.Equal(expected.Recs[i], actual.Recs[i]);
        }
        var (x, y) = (expected.Atlas, actual.Atlas);
        // Equal sizes, level counts and formats have to be settled first, because the byte count
        // below is worked out from the expected atlas and used to read both.
        Assert.Equal((x.Width, x.Height, x.Mipmaps, x.Format), (y.Width, y.Height, y.Mipmaps, y.Format));
        long bytes = 0;
        // Adds up all mipmap levels at two bytes a pixel, halving each side down to at least 1. An
        // 8 by 4 atlas with four levels takes 64 + 16 + 4 + 2 = 86 bytes.
        for (int level = 0, w = x.Width, h = x.Height; level < x.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += (long)w * h * 2;
        Assert.True(new ReadOnlySpan<byte>(x.Data, (int)bytes).SequenceEqual(new ReadOnlySpan<byte>(y.Data, (int)bytes)), "the atlas pixels differ");
    }

    public void Dispose() => folder.Dispose();
}
