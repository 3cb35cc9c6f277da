using System.Numerics;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using GameColor = Tovarra.Runtime.Color;
using Image = Tovarra.Runtime.UI.Image;
using Text = Tovarra.Runtime.UI.Text;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>An outlined text is drawn once into the sprite cache and shown from there, looking as it did glyph by glyph.</summary>
public sealed class OutlinedTextTests
{
    private const int Width = 270;
    private const int Height = 480;

    [DisplayFact]
    public void AnOutlinedTextIsShownFromTheCacheAsItWasDrawnGlyphByGlyph()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        var (text, group) = Label();

        // The first frame draws it glyph by glyph (outline copies and all) while its picture is made.
        game.Step();
        int live = game.Backend.GlyphsDrawn;
        var first = PngPixels.Load(Save(game, data.File("live.png")));
        game.Step(2);
        var cached = PngPixels.Load(Save(game, data.File("cached.png")));

        Assert.Equal(9 * 3, live);
        Assert.Equal(0, game.Backend.GlyphsDrawn);
        Assert.Equal(1, game.Backend.TextsDrawn);
        Assert.True(cached.Count(0, 0, Width, Height, IsDark) > 200, "the outline is missing");
        Assert.Equal(Ink(first), Ink(cached));
        // Only the glyphs' soft edges may differ a little (the picture is drawn at twice the size and filtered down).
        Assert.True(Differ(first, cached) < Area(Ink(first)) / 6, $"the cached text differs from the one drawn glyph by glyph in {Differ(first, cached)} pixels");

        // Half faded: the outline's copies still darken each other as they did.
        group.Alpha = 0.5f;
        text.Value = "Hop";
        game.Step();
        var fadedLive = PngPixels.Load(Save(game, data.File("faded-live.png")));
        game.Step(2);
        var fadedCached = PngPixels.Load(Save(game, data.File("faded-cached.png")));
        Assert.Equal(0, game.Backend.GlyphsDrawn);
        Assert.True(Differ(fadedLive, fadedCached) < Area(Ink(fadedLive)) / 6, $"the faded cached text differs in {Differ(fadedLive, fadedCached)} pixels");
    }

    private static string Save(WindowHarness game, string path)
    {
        if (!game.Window.SaveScreenshot(path, out var problem)) throw new IOException(problem);
        return path;
    }

    private static (Text, CanvasGroup) Label()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var back = new GameObject("Back", canvas);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>().Color = new GameColor(0.3f, 0.6f, 0.9f);
        var label = new GameObject("Label", canvas);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(1000, 400);
        var group = label.AddComponent<CanvasGroup>();
        var text = label.AddComponent<Text>();
        text.Value = "Hip";
        text.FontSize = 200;
        text.Bold = true;
        text.Color = new GameColor(1f, 0.8f, 0.3f);
        text.Outline = new GameColor(0.1f, 0.05f, 0f);
        return (text, group);
    }

    /// <summary>The box of the outline's dark pixels: left, top, right, bottom.</summary>
    private static (int, int, int, int) Ink(PngPixels p)
    {
        int left = p.Width, top = p.Height, right = -1, bottom = -1;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (p[x, y].R + p[x, y].G + p[x, y].B < 150)
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        return (left, top, right, bottom);
    }

    private static int Area((int Left, int Top, int Right, int Bottom) box) => (box.Right - box.Left + 1) * (box.Bottom - box.Top + 1);

    private static bool IsDark(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 60;

    private static int Differ(PngPixels a, PngPixels b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (Math.Abs(a[x, y].R - b[x, y].R) + Math.Abs(a[x, y].G - b[x, y].G) + Math.Abs(a[x, y].B - b[x, y].B) > 60) n++;
        return n;
    }
}
