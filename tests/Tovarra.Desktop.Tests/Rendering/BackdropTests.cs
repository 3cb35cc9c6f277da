/*
 * Checks which two colours Backdrop.Of picks for the window's sides from the scene as it stands.
 * WithCamera, Canvas and Picture build a small scene in a headless game, and a step runs after
 * each change before the colours are read. The tests cover the fall back to the camera and the
 * choice between stacked pictures.
 */
using Tovarra.Content;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using GameColor = Tovarra.Runtime.Color;
using Image = Tovarra.Runtime.UI.Image;

namespace Tovarra.Desktop.Tests.Rendering;

/// <summary>Beside the game area the window carries on the scene's background: its picture's gradient, else the camera's colour.</summary>
public sealed class BackdropTests
{
    private static readonly GameColor Grass = new(0.3f, 0.6f, 0.25f);

    private static HeadlessGame WithCamera()
    {
        var game = new HeadlessGame();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = Grass;
        return game;
    }

    private static Image Picture(GameObject parent, string? sprite, GameColor tint, bool stretched = true)
    {
        var obj = new GameObject("Background", parent);
        var rect = obj.AddComponent<RectTransform>();
        // A picture counts as a whole background only when stretched; the fixed 400 by 400 box
        // gives a test one that does not.
        if (stretched) rect.Stretch();
        else rect.SizeDelta = new System.Numerics.Vector2(400, 400);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite is null ? null : new Sprite(sprite, 1, 1);
        image.Color = tint;
        return image;
    }

    private static GameObject Canvas(int order)
    {
        var obj = new GameObject("Canvas");
        obj.AddComponent<Canvas>().SortingOrder = order;
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    [Fact]
    public void WithoutABackgroundPictureTheCameraColourFillsTheSides()
    {
        using var game = WithCamera();
        var hud = Canvas(0);
        // Two near misses: a stretched image without a sprite, and the background sprite in a box
        // of fixed size. Neither may replace the camera's colour.
        Picture(hud, null, GameColor.White);
        Picture(hud, SpriteNames.Background, GameColor.White, stretched: false);
        game.Step();

        var (top, bottom) = Backdrop.Of(game.Runtime);
        // The camera has one flat colour, so the top and bottom of the gradient are equal.
        Assert.Equal(Grass.ToRaylib(), top);
        Assert.Equal(Grass.ToRaylib(), bottom);
    }

    [Fact]
    public void TheTopmostWholeBackgroundPictureGivesItsTintedGradient()
    {
        using var game = WithCamera();
        Picture(Canvas(0), SpriteNames.Background, GameColor.White);
        game.Step();
        Assert.Equal((PlaceholderArt.BackgroundTop, PlaceholderArt.BackgroundBottom), Backdrop.Of(game.Runtime));

        // A loading overlay over it, with its own dark tint.
        var dark = new GameColor(0.13f, 0.17f, 0.24f);
        // Sorting order 5 puts this canvas above the first one at 0, so its picture wins.
        var overlay = Canvas(5);
        Picture(overlay, SpriteNames.Background, dark);
        game.Step();
        // Both ends of the gradient take the image's tint. The white tint used above leaves them
        // unchanged.
        Assert.Equal((PlaceholderArt.BackgroundTop.Tint(dark.ToRaylib()), PlaceholderArt.BackgroundBottom.Tint(dark.ToRaylib())), Backdrop.Of(game.Runtime));

        // Fading out, it no longer hides the one below.
        overlay.AddComponent<CanvasGroup>().Alpha = 0.5f;
        game.Step();
        // Half alpha does not blend the two pictures: the overlay is passed over and the lower one
        // gives its plain colours again.
        Assert.Equal((PlaceholderArt.BackgroundTop, PlaceholderArt.BackgroundBottom), Backdrop.Of(game.Runtime));
    }
}
