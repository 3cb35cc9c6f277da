/*
 * Checks that text really reaches the screen by drawing large white labels on black and counting
 * pixels. Render opens a window of its own for each label, builds the canvas and returns the
 * captured picture, which outlives the window. The glyph test compares letters against a row of
 * question marks, and the tag test counts red and white separately.
 */
using System.Numerics;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using GameColor = Tovarra.Runtime.Color;
using Text = Tovarra.Runtime.UI.Text;
using Image = Tovarra.Runtime.UI.Image;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>Texts drawn through the backend in a window: glyphs show up, Cyrillic and accented letters are real glyphs.</summary>
public sealed class TextRenderingTests
{
    private const int Width = 270;
    private const int Height = 480;

    [DisplayFact]
    public void CyrillicAndAccentedLettersAreDrawnAsTheirOwnGlyphs()
    {
        using var data = new TempFolder();
        var cyrillic = Render("ЖЩЯ", data.File("cyrillic.png"), out bool systemFont);
        var accented = Render("ÉÇŒ", data.File("accented.png"), out _);
        // The control picture: three question marks, as many as there are letters in the other
        // two, since that is what missing glyphs would look like.
        var unknown = Render("???", data.File("unknown.png"), out _);

        Assert.True(systemFont, "DejaVu Sans was not loaded");
        // The control must itself contain text. Against an empty picture, the comparisons below
        // would pass for letters drawn as question marks.
        int white = unknown.Count(0, 0, Width, Height, IsWhite);
        Assert.True(white > 100, $"the question marks left only {white} white pixels");
        Assert.True(Differ(cyrillic, unknown) > 200, "Cyrillic letters look like question marks: the glyphs were not loaded");
        Assert.True(Differ(accented, unknown) > 200, "accented letters look like question marks: the glyphs were not loaded");
    }

    [DisplayFact]
    public void ColourTagsColourTheirPartOfTheText()
    {
        using var data = new TempFolder();
        var pixels = Render("<color=#FF0000>ЖЖ</color>WW", data.File("rich.png"), out _);

        int red = pixels.Count(0, 0, Width, Height, c => c.R > 200 && c.G < 60 && c.B < 60);
        // Counted apart from red, because a tag that ran on over the whole text would leave red
        // pixels but no white ones.
        int white = pixels.Count(0, 0, Width, Height, IsWhite);
        Assert.True(red > 100, $"only {red} red pixels: the colour tag was not applied");
        Assert.True(white > 100, $"only {white} white pixels: the text after the tag lost its own colour");
    }

    private static bool IsWhite(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>
    /// Counts the pixels that clearly differ. Red alone is enough for white on black, and the
    /// threshold of 96 ignores slight differences at glyph edges. Both pictures must have the same
    /// size, as the loop runs over the first one's.
    /// </summary>
    private static int Differ(PngPixels a, PngPixels b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (Math.Abs(a[x, y].R - b[x, y].R) > 96) n++;
        return n;
    }

    /// <summary>A black canvas with a big white label in the middle, captured.</summary>
    private static PngPixels Render(string value, string path, out bool systemFont)
    {
        using var game = new WindowHarness(Width, Height);
        systemFont = game.Backend.HasSystemFont;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        // A black sheet over the whole canvas, made before the label so that the label lies on top
        // of it.
        var back = new GameObject("Back", canvas);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>().Color = GameColor.Black;
        var label = new GameObject("Label", canvas);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(1000, 400);
        var text = label.AddComponent<Text>();
        text.Value = value;
        // The canvas is drawn at a quarter of its size here, so 240 comes to about 60 pixels,
        // large enough for hundreds of pixels to differ between glyphs.
        text.FontSize = 240;
        text.Color = GameColor.White;
        return game.Capture(path);
    }
}
