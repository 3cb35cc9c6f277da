using System.Numerics;
using Tovarra.Content;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using Image = Tovarra.Runtime.UI.Image;
using RColor = Raylib_cs.Color;
using Text = Tovarra.Runtime.UI.Text;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>
/// Pictures shown from the sprite cache look as they do drawn from their shapes, which is how a picture new to the
/// cache shows in its first frame: translucent ones keep their alpha, a growing ring its size and fade, a progress bar
/// its fill's length, caps and shine.
/// </summary>
public sealed class CachedPictureTests
{
    private const int Width = 270;
    private const int Height = 480;
    private static readonly Color Backdrop = new(1f, 0f, 1f);

    [DisplayTheory]
    [InlineData(0.45f, 0.85f, 1f, 0.55f)]
    [InlineData(1f, 0.9f, 0.35f, 0.6f)]
    public void ATranslucentCellHighlightBlendsTheSameFromTheCache(float r, float g, float b, float a)
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        Sprite(SpriteNames.CellHighlight, Vector3.Zero, new Color(r, g, b, a), size: 2);

        var (live, cached) = LiveThenCached(game, data);

        // The middle of the highlight is its fill alone: the tint over the backdrop at the tint's alpha.
        var expected = new RColor(Blend(r, a, 1f), Blend(g, a, 0f), Blend(b, a, 1f), (byte)255);
        AssertClose(expected, live[Width / 2, Height / 2], 3, "drawn live");
        AssertClose(expected, cached[Width / 2, Height / 2], 3, "from the cache");
    }

    [DisplayFact]
    public void AGrowingRingFromTheCacheHasTheLiveRingsRadiusAndFade()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        // Between two of the cached steps of the growth: time stands still there, at phase 0.53 (two long frames, so the
        // window does not come to rest meanwhile).
        game.Frame.Run(1f / 3f);
        game.Frame.Run(1f / 3f);
        game.Runtime.Clock.TimeScale = 0f;
        Sprite(SpriteNames.Pulse, Vector3.Zero, new Color(0f, 1f, 0f), size: 2);

        var (live, cached) = LiveThenCached(game, data);

        var (liveAt, liveGreen) = GreenestRight(live);
        var (cachedAt, cachedGreen) = GreenestRight(cached);
        Assert.True(liveGreen > 20, "no ring was drawn live");
        Assert.InRange(cachedAt, liveAt - 1, liveAt + 1);
        Assert.InRange(cachedGreen, liveGreen - 12, liveGreen + 12);
    }

    [DisplayTheory]
    [InlineData(0.6f)]
    [InlineData(0.04f)]
    [InlineData(1f)]
    public void AProgressBarFromTheCacheMatchesItsShapes(float value)
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        // The sheen sweeps with time: hold it still.
        game.Runtime.Clock.TimeScale = 0f;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var bar = new GameObject("Bar", canvas);
        // 200 x 16 pixels in the middle of the window.
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(800, 64);
        var slider = bar.AddComponent<Slider>();
        slider.FillColor = new Color(0.95f, 0.6f, 0.15f);
        slider.Value = value;

        var (live, cached) = LiveThenCached(game, data);

        // The middle row and the row through the shine, across the bar and its rim: only the smoothed edges differ.
        foreach (int y in new[] { Height / 2, Height / 2 - 4 })
        {
            int differing = 0;
            for (int x = Width / 2 - 104; x <= Width / 2 + 104; x++)
                if (!Close(live[x, y], cached[x, y], 40)) differing++;
            Assert.True(differing <= 6, $"row {y}: {differing} pixels differ between the bar drawn live and from the cache");
        }
    }

    [DisplayFact]
    public void TheBoardsFrameFromTheCacheMatchesItsShapesRoundTheCells()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        // 240 x 211 pixels: the cached frame is a small one's corners and its middle stretched along the edges.
        Sprite(SpriteNames.BoardFrame, Vector3.Zero, Color.White, size: 5f, height: 4.4f);

        var (live, cached) = LiveThenCached(game, data);

        // The wood between its smoothed outer edge and where the cells would begin (the cached frame leaves the inside
        // out), corners and studs included.
        const int left = Width / 2 - 120, top = Height / 2 - 106, width = 240, height = 211;
        int band = (int)(211 / 6.36f * 0.22f) - 3;
        Assert.True(Differing(live, cached, left + 2, top + 2, width - 4, band) <= 10, "the top edge differs");
        Assert.True(Differing(live, cached, left + 2, top + height - 2 - band, width - 4, band) <= 10, "the bottom edge differs");
        Assert.True(Differing(live, cached, left + 2, top + 2, band, height - 4) <= 10, "the left edge differs");
        Assert.True(Differing(live, cached, left + width - 2 - band, top + 2, band, height - 4) <= 10, "the right edge differs");
    }

    [DisplayFact]
    public void AWidePanelFromTheCacheMatchesItsShapes()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        // 240 x 60 pixels, with its shadow: drawn from a panel as tall and a little wider, stretched.
        Panel(canvas, "Wide", new Vector2(960, 240), new Color(0.5f, 0.25f, 0.15f));

        var (live, cached) = LiveThenCached(game, data);

        Assert.True(Differing(live, cached, Width / 2 - 130, Height / 2 - 40, 260, 80) <= 120, "the panel differs");
        Assert.True(Differing(live, cached, Width / 2 - 80, Height / 2 - 40, 160, 80) <= 10, "the panel's middle differs");
    }

    [DisplayFact]
    public void QuadsGatheredByTextureStillDrawOverWhatTheyCover()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        // A panel, a white text on it (glyphs of the font's atlas), and over the text's middle a second panel from the
        // same page as the first: it may not join the first one's draw ahead of the text.
        Panel(canvas, "Back", new Vector2(1000, 400), new Color(0.1f, 0.15f, 0.4f));
        var label = new GameObject("Label", canvas);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(1000, 400);
        var text = label.AddComponent<Text>();
        text.Value = "WWWWW";
        text.FontSize = 160;
        text.Color = Color.White;
        Panel(canvas, "Cover", new Vector2(360, 360), new Color(0.8f, 0.1f, 0.1f));
        // A panel away from the rest, of the first one's colour: it may join its draw.
        var far = Panel(canvas, "Far", new Vector2(1000, 300), new Color(0.1f, 0.15f, 0.4f));
        far.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 700);

        var pixels = game.Capture(Shots.PathFor(data, "covered.png"));

        static bool IsWhite(RColor c) => c.R > 220 && c.G > 220 && c.B > 220;
        Assert.Equal(0, pixels.Count(Width / 2 - 36, Height / 2 - 36, 72, 72, IsWhite));
        Assert.True(pixels.Count(Width / 2 - 120, Height / 2 - 30, 70, 60, IsWhite) > 40, "the text beside the cover is missing");
        Assert.True(pixels.Count(Width / 2 - 100, Height / 2 - 190, 200, 40, c => c.B > 80 && c.R < 60) > 2000, "the far panel is missing");
    }

    private static GameObject Panel(GameObject canvas, string name, Vector2 size, Color color)
    {
        var obj = new GameObject(name, canvas);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Sprite = new Sprite(SpriteNames.Panel, 1, 1);
        image.Color = color;
        return obj;
    }

    /// <summary>The first frame of a new picture (drawn live) and a later one (from the cache).</summary>
    private static (PngPixels Live, PngPixels Cached) LiveThenCached(WindowHarness game, TempFolder data)
    {
        game.Step();
        var path = Shots.PathFor(data, "live.png");
        if (!game.Window.SaveScreenshot(path, out var problem)) throw new IOException(problem);
        var live = PngPixels.Load(path);
        var cached = game.Capture(Shots.PathFor(data, "cached.png"));
        Assert.True(game.Backend.CachedSprites > 0, "nothing was cached");
        Assert.Equal(0, game.Backend.LivePicturesDrawn);
        return (live, cached);
    }

    /// <summary>Pixels of a rectangle that differ clearly between two pictures (smoothed edges differ a little).</summary>
    private static int Differing(PngPixels a, PngPixels b, int x0, int y0, int width, int height)
    {
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (!Close(a[x, y], b[x, y], 40)) n++;
        return n;
    }

    /// <summary>From the middle rightwards: where the ring is greenest over the magenta backdrop, and how green.</summary>
    private static (int X, int Green) GreenestRight(PngPixels p)
    {
        int best = 0, at = 0;
        for (int x = Width / 2; x < Width; x++)
        {
            var c = p[x, Height / 2];
            int green = c.G - (c.R + c.B) / 2 + 255;
            if (green > best)
            {
                best = green;
                at = x;
            }
        }
        return (at, p[at, Height / 2].G);
    }

    private static byte Blend(float tint, float alpha, float backdrop) => (byte)MathF.Round(255 * (tint * alpha + backdrop * (1 - alpha)));

    private static bool Close(RColor a, RColor b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static void AssertClose(RColor expected, RColor actual, int tolerance, string how) =>
        Assert.True(Close(expected, actual, tolerance), $"{how}: ({actual.R}, {actual.G}, {actual.B}) where ({expected.R}, {expected.G}, {expected.B}) was expected");

    private static void Camera()
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = Backdrop;
    }

    private static void Sprite(string name, Vector3 position, Color color, float size, float height = 0f)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, size, height > 0 ? height : size);
        renderer.Color = color;
    }
}
