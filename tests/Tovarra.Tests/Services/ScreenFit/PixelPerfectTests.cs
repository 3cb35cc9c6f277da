/*
 * Checks how PixelPerfectCamera2D derives its scale and orthographic size from the screen, and how
 * TiledBg2D uses that scale to cover the screen with tiles. The screen size is set before
 * PixelCamera builds the camera, because the scale is already worked out when the component wakes.
 * Tile tests also build the camera first, since a background without one only warns. A value
 * changed after waking takes effect through an explicit Resize.
 */
using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Services;
using Tovarra.Services.ScreenFit;

namespace Tovarra.Tests.Services.ScreenFit;

public sealed class PixelPerfectTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private void ScreenOf(int width, int height)
    {
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
    }

    private PixelPerfectCamera2D PixelCamera(PixelPerfectCamera2D.BasedOn basedOn = PixelPerfectCamera2D.BasedOn.height, bool orthographic = true) =>
        game.Runtime.Construct(() =>
        {
            var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
            obj.AddComponent<Camera>().Orthographic = orthographic;
            var pixel = obj.AddComponent<PixelPerfectCamera2D>();
            // Set before Construct ends, so the first calculation already uses the chosen side.
            pixel.m_basedOn = basedOn;
            return pixel;
        });

    /// <summary>
    /// The scale is the chosen side over the design size of 240 x 160: 1080 / 160 = 6.75 by height,
    /// 1920 / 240 = 8 by width. The orthographic size is half the screen height over the scale: 540
    /// / 6.75 = 80, 540 / 8 = 67.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, PixelPerfectCamera2D.BasedOn.height, 6.75f, 80f)]
    [InlineData(1080, 1920, PixelPerfectCamera2D.BasedOn.height, 12f, 80f)]
    [InlineData(1920, 1080, PixelPerfectCamera2D.BasedOn.width, 8f, 67.5f)]
    [InlineData(480, 320, PixelPerfectCamera2D.BasedOn.width, 2f, 80f)]
    public void The_design_resolution_fills_the_chosen_side_of_the_screen(int width, int height, PixelPerfectCamera2D.BasedOn basedOn, float scale, float size)
    {
        ScreenOf(width, height);

        var pixel = PixelCamera(basedOn);

        Assert.Equal(scale, pixel.scale, 4);
        Assert.Equal(size, pixel.GetComponent<Camera>()!.OrthographicSize, 4);
        Assert.Equal(scale, pixel.pixelsToUnits, 4);
        Assert.Same(pixel, PixelPerfectCamera2D.main);
    }

    [Fact]
    public void Two_design_pixels_a_unit_halve_the_orthographic_size_and_double_the_pixels_per_unit()
    {
        ScreenOf(1920, 1080);
        var pixel = PixelCamera();
        pixel.basePixelToUnits = 2;

        // The screen has not changed, so the new value needs this call. The size becomes 540 /
        // (6.75 x 2) = 40, and the pixels per unit 6.75 x 2 = 13.5.
        pixel.Resize();

        Assert.Equal(40f, pixel.GetComponent<Camera>()!.OrthographicSize, 4);
        Assert.Equal(13.5f, pixel.pixelsToUnits, 4);
    }

    [Fact]
    public void A_perspective_camera_is_left_unchanged_and_keeps_scale_1()
    {
        ScreenOf(1920, 1080);

        var pixel = PixelCamera(orthographic: false);

        Assert.Equal(1f, pixel.scale);
        // The size is the one the camera had from the start, so nothing was written to it.
        Assert.Equal(5f, pixel.GetComponent<Camera>()!.OrthographicSize);
    }

    [Fact]
    public void The_camera_follows_a_resized_screen()
    {
        ScreenOf(1920, 1080);
        var pixel = PixelCamera();
        game.Step();

        ScreenOf(960, 640);
        game.Step();

        // Based on the height, 640 / 160 = 4, after 6.75 on the first screen.
        Assert.Equal(4f, pixel.scale, 4);
    }

    [Fact]
    public void Without_an_instance_main_is_none_and_a_destroyed_one_is_forgotten()
    {
        Assert.Null(PixelPerfectCamera2D.main);
        var pixel = PixelCamera();
        Assert.Same(pixel, PixelPerfectCamera2D.main);

        GameObject.Destroy(pixel.GameObject);
        // Destruction is completed within the frame, so main is checked only after it.
        game.Step();

        Assert.Null(PixelPerfectCamera2D.main);
    }

    [Fact]
    public void Tiles_cover_the_screen_at_the_camera_s_scale()
    {
        ScreenOf(1000, 500);
        var pixel = PixelCamera();
        pixel.m_nativeResolution = new Vector2(500, 250);
        // The design size was replaced after waking, so the scale must be worked out again: 500 /
        // 250 = 2.
        pixel.Resize();
        Assert.Equal(2f, pixel.scale);
        var shared = new Material();
        var (bg, renderer) = game.Runtime.Construct(() =>
        {
            var obj = new GameObject("Background");
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("grass", 1, 1);
            r.SharedMaterial = shared;
            var tiled = obj.AddComponent<TiledBg2D>();
            tiled.scaleHor = tiled.scaleVer = true;
            return (tiled, r);
        });
        var other = new GameObject("Same material").AddComponent<SpriteRenderer>();
        other.SharedMaterial = shared;

        game.Step();

        // At scale 2 the screen is 500 x 250 units. With tiles of 32 units that takes 16 across
        // (15.6) and 8 down (7.8), so the object grows to 512 x 256 and the texture repeats 16 x 8
        // times.
        Assert.Equal(new Vector3(512, 256, 1), bg.Transform.LocalScale);
        Assert.Equal(new Vector2(16, 8), renderer.SharedMaterial!.MainTextureScale);
        // The repeat count is written to the shared material and not to a copy, so another
        // renderer with that material shows it too.
        Assert.Equal(new Vector2(16, 8), other.SharedMaterial.MainTextureScale);
    }

    /// <summary>
    /// A direction that is not chosen keeps a single tile, so its scale is 32 units whatever the
    /// screen size.
    /// </summary>
    [Theory]
    [InlineData(true, false, 16, 1)]
    [InlineData(false, true, 1, 8)]
    [InlineData(false, false, 1, 1)]
    public void Only_the_chosen_directions_repeat(bool across, bool down, int tilesAcross, int tilesDown)
    {
        ScreenOf(1000, 500);
        var pixel = PixelCamera();
        pixel.m_nativeResolution = new Vector2(500, 250);
        pixel.Resize();
        var tiled = new GameObject("Background").AddComponent<TiledBg2D>();
        tiled.scaleHor = across;
        tiled.scaleVer = down;

        // Called directly with the screen size instead of stepping a frame. The object has no
        // renderer here, so only its scale is checked.
        tiled.Resize(1000, 500);

        Assert.Equal(new Vector3(tilesAcross * 32, tilesDown * 32, 1), tiled.Transform.LocalScale);
    }

    [Fact]
    public void Tiles_without_a_pixel_perfect_camera_warn_and_change_nothing()
    {
        var tiled = new GameObject("Background").AddComponent<TiledBg2D>();

        game.Step();

        Assert.Contains("[TiledBg2D] No PixelPerfectCamera2D instantiated;", game.Log.Messages(LogLevel.Warning));
        // The scale is untouched, so a missing camera does not leave the background half resized.
        Assert.Equal(Vector3.One, tiled.Transform.LocalScale);
    }
}
