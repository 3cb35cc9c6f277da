/*
 * Checks screen orientation, letterboxing and tiled backgrounds by their effect on a real window.
 * The first test resizes the window and waits for the runtime's screen values to follow. The other
 * two build a camera with the component under test inside Runtime.Construct, capture one picture
 * and compare pixels at positions worked out from the 270 x 480 size.
 */
using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Services.ScreenFit;
using Camera = Tovarra.Runtime.Rendering.Camera;
using RuntimeColor = Tovarra.Runtime.Color;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>Screen fitting against the desktop window: orientation from its shape, real letterbox bars, repeated tiles.</summary>
public sealed class ScreenFitTests
{
    private static readonly RuntimeColor Sky = new(0.2f, 0.4f, 0.8f);

    [DisplayFact]
    public void The_orientation_follows_the_window_s_shape()
    {
        using var game = new WindowHarness(270, 480);
        game.Step();
        Assert.Equal((ScreenOrientation.Portrait, DeviceOrientation.Portrait), (game.Runtime.Screen.Orientation, game.Runtime.Screen.DeviceOrientation));

        Raylib.SetWindowSize(800, 450);
        // A resize goes through the window system and need not be visible on the next frame, so
        // the test steps until it is.
        Assert.True(game.StepUntil(() => game.Runtime.Screen.Orientation == ScreenOrientation.LandscapeLeft), "A wide window never turned the screen to landscape.");
        Assert.Equal(DeviceOrientation.LandscapeLeft, game.Runtime.Screen.DeviceOrientation);

        Raylib.SetWindowSize(300, 500);
        Assert.True(game.StepUntil(() => game.Runtime.Screen.Orientation == ScreenOrientation.Portrait), "A tall window never turned the screen back to portrait.");
    }

    [DisplayFact]
    public void A_letterboxed_camera_draws_between_black_bars()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(270, 480);
        game.Runtime.Construct(() =>
        {
            var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
            obj.AddComponent<Camera>().BackgroundColor = Sky;
            obj.AddComponent<LetterBox>().m_orientation = LetterBox.Orientation.Landscape;
            return obj;
        });

        var shot = game.Capture(data.File("letterbox.png"));

        // 16:9 across 270 pixels is 152 high: bars of 164 pixels above and below.
        Assert.Equal(0, shot.Count(0, 0, 270, 160, c => c.R > 8 || c.G > 8 || c.B > 8));
        // Rows 320 to 479. The lower bar starts near row 316, so four rows at the edge are left
        // out, as they are above, to allow for rounding.
        Assert.Equal(0, shot.Count(0, 320, 270, 160, c => c.R > 8 || c.G > 8 || c.B > 8));
        // Rows 170 to 309 lie at least six inside the picture, and all 37800 pixels there must be
        // sky. Sky is about 51, 102, 204 in bytes, which meets blue above 180 and red below 80.
        Assert.Equal(270 * 140, shot.Count(0, 170, 270, 140, c => c.B > 180 && c.R < 80));
    }

    [DisplayFact]
    public void A_tiled_background_draws_its_sprite_once_per_tile()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(270, 480);
        game.Runtime.Construct(() =>
        {
            var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
            obj.Transform.Position = new Vector3(0, 0, -10);
            obj.AddComponent<Camera>().BackgroundColor = Sky;
            // 270 / 135 and 480 / 240 both give 2, so the native size fits the window by a whole
            // factor with nothing left over.
            obj.AddComponent<PixelPerfectCamera2D>().m_nativeResolution = new Vector2(135, 240);
            var bg = new GameObject("Background");
            var renderer = bg.AddComponent<SpriteRenderer>();
            renderer.Sprite = new Sprite("test/tile", 1, 1);
            renderer.Color = new RuntimeColor(1f, 0.2f, 0.1f);
            var tiled = bg.AddComponent<TiledBg2D>();
            // At scale 2 this gives the 90 x 120 pixel tiles that the sampling below counts on;
            // another size moves each sample point.
            tiled.textureSize = new Vector2(45, 60);
            tiled.scaleHor = tiled.scaleVer = true;
            return obj;
        });

        var shot = game.Capture(data.File("tiles.png"));

        // Scale 2: tiles of 90 x 120 pixels, 3 across and 4 down; each is a rounded box, so the corners where four
        // meet show the sky and the tiles' middles are red.
        for (int column = 0; column < 3; column++)
            for (int row = 0; row < 4; row++)
            {
                // Half a tile in from its top left corner: 45, 60 for the first tile and 225, 420
                // for the last.
                var middle = shot[column * 90 + 45, row * 120 + 60];
                Assert.True(middle.R > 200 && middle.B < 80, $"Tile {column},{row} is not drawn: {middle}.");
            }
        // The point where the first four tiles meet. If one stretched sprite covered the area,
        // this would be red too.
        var corner = shot[90, 120];
        Assert.True(corner.B > 180 && corner.R < 80, $"The corner between tiles is not the sky: {corner}.");
    }
}
