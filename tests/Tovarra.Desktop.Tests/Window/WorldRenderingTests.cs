/*
 * Renders small scenes in a real window and checks single pixels of the captures, along with the
 * sprite cache's counters. Each scene test makes the harness first, then the camera and sprites
 * through the helpers below, and then steps or captures. With the shared camera one world unit is
 * 48 pixels and the world's origin is the window's centre, which is how the pixel offsets are
 * derived. The magenta backdrop marks the places where nothing was drawn.
 */
using System.Numerics;
using Tovarra.Content;
using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using RColor = Raylib_cs.Color;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The world pass in a window: positions through the camera with y up, drawing order, tints and quality.</summary>
public sealed class WorldRenderingTests
{
    /// <summary>
    /// At 480 pixels for 10 world units the window is only 5.6 units wide, so sprites must stay
    /// within about 2.8 units of the centre to show.
    /// </summary>
    private const int Width = 270;
    private const int Height = 480;
    /// <summary>
    /// No sprite here is meant to show this colour, so a backdrop pixel means an empty place. Its
    /// strong red also keeps it from passing as blue.
    /// </summary>
    private static readonly Color Backdrop = new(1f, 0f, 1f);

    [DisplayFact]
    public void ASpriteAboveTheCameraIsDrawnInTheUpperHalf()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        Sprite("unknown/plain", new Vector3(0, 3, 0), new Color(0f, 0f, 1f), 0);

        var pixels = game.Capture(data.File("up.png"));

        // Orthographic size 5: the world is 10 units high, 48 pixels a unit; y = 3 is 144 pixels above the centre.
        Assert.True(IsBlue(pixels[Width / 2, Height / 2 - 144]), "the sprite is not where the camera puts it");
        Assert.True(IsBackdrop(pixels[Width / 2, Height / 2 + 144]), "the sprite was drawn mirrored");
        Assert.True(IsBackdrop(pixels[5, 5]), "the camera's background colour is not the clear colour");
    }

    /// <summary>
    /// Blue is created first in both cases, so the first case shows that the sorting order wins
    /// over the order of creation.
    /// </summary>
    [DisplayTheory]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)]
    public void AHigherSortingOrderDrawsOnTop(int blueOrder, int redOrder, bool blueOnTop)
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        Sprite("unknown/blue", Vector3.Zero, new Color(0f, 0f, 1f), blueOrder);
        Sprite("unknown/red", Vector3.Zero, new Color(1f, 0f, 0f), redOrder);

        var center = game.Capture(data.File("order.png"))[Width / 2, Height / 2];

        Assert.Equal(blueOnTop, IsBlue(center));
    }

    [DisplayFact]
    public void ATintDarkensAPieceLikeASpriteColour()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        // At x = -2 and x = 2 the two tokens lie 96 pixels left and right of the centre, where
        // they are sampled below.
        Sprite(SpriteNames.Token("Blue"), new Vector3(-2, 0, 0), Color.White, 0, size: 2);
        Sprite(SpriteNames.Token("Blue"), new Vector3(2, 0, 0), new Color(0.5f, 0.5f, 0.5f), 0, size: 2);

        var pixels = game.Capture(data.File("tint.png"));

        int plain = Brightness(pixels, Width / 2 - 96, Height / 2);
        int tinted = Brightness(pixels, Width / 2 + 96, Height / 2);
        // A half grey tint should about halve the brightness; the wide range leaves room for
        // rounding and smoothing. A plain sum of 100000 allows 35000 to 65000.
        Assert.InRange(tinted, plain * 0.35, plain * 0.65);
    }

    [DisplayFact]
    public void TheLowestQualityLeavesOutVegetationAndParticles()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        Sprite(SpriteNames.Vegetation(0), new Vector3(-2, 2, 0), Color.White, 0, size: 2);
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(2, -2, 0);
        var particles = sparks.AddComponent<ParticleSystem>();
        // Large, slow sparks stay near their source: 0.2 units a second is under 10 pixels, and
        // the square checked reaches 20 pixels each way.
        particles.StartSize = 0.5f;
        particles.StartSpeed = 0.2f;
        particles.StartColor = new Color(1f, 1f, 0f);

        var high = game.Capture(data.File("high.png"));
        // Only the quality changes between the two captures, so whatever disappears was left out
        // because of it.
        game.Runtime.Screen.QualityLevel = 0;
        var low = game.Capture(data.File("low.png"));

        Assert.True(Changed(high, Width / 2 - 96, Height / 2 - 96), "no vegetation was drawn at quality 1");
        Assert.True(Changed(high, Width / 2 + 96, Height / 2 + 96), "no particles were drawn at quality 1");
        Assert.False(Changed(low, Width / 2 - 96, Height / 2 - 96), "vegetation was drawn at quality 0");
        Assert.False(Changed(low, Width / 2 + 96, Height / 2 + 96), "particles were drawn at quality 0");
    }

    [DisplayFact]
    public void PicturesStayVisibleWhenTheSpriteCacheGrowsByPages()
    {
        using var data = new TempFolder();
        // Pages of 288 pixels hold 25 cells of 53 pixels (48 shown, with the size steps' rounding and the padding).
        using var game = new WindowHarness(Width, Height, cachePageSize: 288);
        Camera();
        for (int i = 0; i < 5; i++) Sprite(i % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark, new Vector3(i - 2, 4, 0), Color.White, 0);
        game.Step(3);
        Assert.Equal(1, game.Backend.CachePages);
        // Thirty more in one frame: the first page fills up and a second one is made while the first is drawn into.
        for (int row = 0; row < 6; row++)
            for (int i = 0; i < 5; i++)
                Sprite((row + i) % 2 == 0 ? SpriteNames.CellDark : SpriteNames.CellLight, new Vector3(i - 2, 2.5f - row, 0), Color.White, 1);

        var pixels = game.Capture(data.File("pages.png"));

        // The 5 cells from before and the 30 new ones make 35, too many for one page of 25 but
        // within two.
        Assert.Equal(2, game.Backend.CachePages);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(IsGrass(pixels[Width / 2 + (i - 2) * 48, Height / 2 - 4 * 48]), $"cell {i} of the first row is missing");
            // World y is turned into a pixel row: row 0 at y = 2.5 is sampled at 240 - 120 = 120,
            // and row 5 at y = -2.5 at 360.
            for (int row = 0; row < 6; row++)
                Assert.True(IsGrass(pixels[Width / 2 + (i - 2) * 48, (int)(Height / 2 - (2.5f - row) * 48)]), $"cell {i} of row {row} is missing");
        }
    }

    [DisplayFact]
    public void TheCacheDrawsThroughAScratchTargetThatGoesWhenNothingIsNew()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        Sprite(SpriteNames.Token("Blue"), Vector3.Zero, Color.White, 0, size: 3);

        var pixels = game.Capture(data.File("token.png"));

        // Three things are checked after the first capture: the picture is cached, it shows, and
        // the scratch target used to make it still exists.
        Assert.True(game.Backend.CachedSprites > 0, "the token was not cached");
        Assert.False(IsBackdrop(pixels[Width / 2, Height / 2]), "the cached token is not shown");
        Assert.True(game.Backend.CacheScratchSize > 0, "no scratch target was made for the new picture");
        // One frame more than the cache keeps an idle scratch target. Nothing new is drawn
        // meanwhile, since a new picture would need the target again.
        game.Step(SpriteCache.ScratchKeptFrames + 1);
        Assert.Equal(0, game.Backend.CacheScratchSize);
        // The token must still show, because its picture lives in a cache page and not in the
        // scratch target.
        Assert.False(IsBackdrop(game.Capture(data.File("later.png"))[Width / 2, Height / 2]), "the token went with the scratch target");
    }

    [DisplayFact]
    public void AWideLowPictureIsDrawnThroughAWideLowScratchTarget()
    {
        // The harness is not used by name, but the cache's render targets need the graphics
        // context of its window. It is declared first so that it is disposed after the cache.
        using var game = new WindowHarness(Width, Height);
        // The callback that should draw the picture does nothing, as only the size of the target
        // and the outcomes matter here.
        using var cache = new SpriteCache((_, _) => { });
        var strip = new SpriteKey("strip", 600, 40, 0xFFFFFFFF, 0, InInterface: false);

        // The first request for an unknown key only queues it; Prepare makes the picture, and the
        // same request then reports it drawn.
        Assert.Equal(SpriteCache.Outcome.Queued, cache.TryDraw(strip, default, new Raylib_cs.Rectangle(0, 0, 600, 40), RColor.White));
        cache.Prepare();

        var (width, height) = cache.ScratchArea;
        Assert.True(width >= 2 * 600, $"the scratch target of {width} x {height} is narrower than the strip at twice its size");
        // The height stays at the minimum, which shows that the target does not grow into a square
        // to fit the width.
        Assert.Equal(SpriteCache.MinimumScratchSize, height);
        Assert.Equal(SpriteCache.Outcome.Drawn, cache.TryDraw(strip, default, new Raylib_cs.Rectangle(0, 0, 600, 40), RColor.White));
    }

    [DisplayFact]
    public void APictureCachedAfterTheCacheStartedOverCarriesNothingOfThePicturesBeforeIt()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height, cachePageSize: 288);
        Camera();
        // Thirty cells of as many sizes in one frame: the four small pages fill up while they are being drawn into.
        var cells = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            // Each cell is 3.5 percent larger than the last, from 1.6 units (77 pixels) to about
            // 4.3 (208 pixels), so no two can share a cached picture and each still fits a page of
            // 288.
            cells.Add(Sprite(SpriteNames.CellLight, Vector3.Zero, Color.White, 0, size: 1.6f * MathF.Pow(1.035f, i)));
        }
        game.Step(2);
        // The cells must be gone before the capture, or they would themselves cover the corners
        // checked below.
        foreach (var cell in cells) GameObject.Destroy(cell);
        Sprite(SpriteNames.Token("Blue"), Vector3.Zero, Color.White, 0, size: 3);

        game.Step(3);
        var pixels = game.Capture(data.File("token.png"));

        Assert.False(IsBackdrop(pixels[Width / 2, Height / 2]), "the token is not shown");
        // The token is 3 units wide, 144 pixels, so its square reaches 72 from the centre. Points
        // at 66 lie inside that square but outside the token's shape, where leftovers in the page
        // would show.
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Assert.True(IsBackdrop(pixels[Width / 2 + dx * 66, Height / 2 + dy * 66]), $"a corner ({dx}, {dy}) of the token's square shows an earlier picture");
    }

    [DisplayFact]
    public void AChangeOfSceneLetsThePagesOfTheSceneLeftGo()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height, cachePageSize: 288);
        var scenes = game.Runtime.Scenes;
        // The builders run when their scene is loaded, so each scene brings its own camera and the
        // Token scene starts without the cells.
        scenes.Register("Cells", _ =>
        {
            Camera();
            for (int i = 0; i < 30; i++) Sprite(SpriteNames.CellLight, Vector3.Zero, Color.White, 0, size: 1.6f * MathF.Pow(1.035f, i));
        });
        scenes.Register("Token", _ =>
        {
            Camera();
            Sprite(SpriteNames.Token("Blue"), Vector3.Zero, Color.White, 0, size: 3);
        });
        scenes.LoadScene("Cells");
        game.Step(4);
        // Makes sure the first scene really needed several pages; otherwise the later count of one
        // would prove nothing.
        Assert.True(game.Backend.CachePages > 1, $"the cells took {game.Backend.CachePages} page");

        scenes.LoadScene("Token");
        game.Step(4);
        var pixels = game.Capture(data.File("token.png"));

        Assert.Equal(1, game.Backend.CachePages);
        Assert.Equal(0, game.Backend.LiveDrawsLastFrame);
        Assert.False(IsBackdrop(pixels[Width / 2, Height / 2]), "the token is not shown");
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Assert.True(IsBackdrop(pixels[Width / 2 + dx * 66, Height / 2 + dy * 66]), $"a corner ({dx}, {dy}) of the token's square shows a cell of the scene left");
    }

    /// <summary>
    /// Loose enough for both the light and the dark cell, while the backdrop fails on its lack of
    /// green.
    /// </summary>
    private static bool IsGrass(RColor c) => c.G > 140 && c.R < 200 && c.B < 140;

    /// <summary>
    /// The orthographic size is half the visible height, so 5 shows 10 units. Objects are made
    /// without naming a runtime, so this is called once the harness exists.
    /// </summary>
    private static void Camera()
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = Backdrop;
    }

    /// <summary>
    /// Makes a square sprite whose side is given in world units, so the default of 1 covers 48
    /// pixels.
    /// </summary>
    private static GameObject Sprite(string name, Vector3 position, Color color, int order, float size = 1)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, size, size);
        renderer.Color = color;
        renderer.SortingOrder = order;
        return obj;
    }

    private static bool IsBlue(RColor c) => c.B > 200 && c.R < 60 && c.G < 60;

    private static bool IsBackdrop(RColor c) => c.R > 200 && c.G < 60 && c.B > 200;

    /// <summary>Whether anything but the backdrop shows in a 40-pixel square around a point.</summary>
    private static bool Changed(PngPixels p, int x, int y) => p.Count(x - 20, y - 20, 40, 40, c => !IsBackdrop(c)) > 20;

    /// <summary>
    /// Sums the three channels over 21 by 21 pixels, so that a single highlight or outline pixel
    /// weighs little in a comparison.
    /// </summary>
    private static int Brightness(PngPixels p, int x, int y)
    {
        int sum = 0;
        for (int dy = -10; dy <= 10; dy++)
            for (int dx = -10; dx <= 10; dx++)
            {
                var c = p[x + dx, y + dy];
                sum += c.R + c.G + c.B;
            }
        return sum;
    }
}
