using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Color = Raylib_cs.Color;
using Image = Tovarra.Runtime.UI.Image;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// What the window shows beside the game area, so the scene reaches its edges: the gradient of the topmost background
/// picture that covers a whole canvas (the menu's, the loading overlay's), else the main camera's background colour
/// (the grass of a match), else black. Looked up once a frame; nothing is allocated.
/// </summary>
public static class Backdrop
{
    public static (Color Top, Color Bottom) Of(GameRuntime runtime)
    {
        var canvases = runtime.Taps.ActiveCanvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var size = canvases[c].Size;
            if (Find(canvases[c].GameObject, size) is { } image)
            {
                var tint = image.Color.ToRaylib();
                return (PlaceholderArt.BackgroundTop.Tint(tint), PlaceholderArt.BackgroundBottom.Tint(tint));
            }
        }
        var colour = runtime.FindMainCamera() is { } camera ? camera.BackgroundColor.ToRaylib() : Color.Black;
        return (colour, colour);
    }

    /// <summary>The last drawn (topmost) opaque background picture under <paramref name="obj"/> that fills the canvas.</summary>
    private static Image? Find(GameObject obj, System.Numerics.Vector2 canvasSize)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.GetComponent<CanvasGroup>() is { Alpha: < 0.999f }) return null;
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Find(children[i], canvasSize) is { } found) return found;
        if (obj.GetComponent<Image>() is { Enabled: true, Sprite.Name: SpriteNames.Background } image && image.Color.A >= 0.999f
            && image.GetComponent<RectTransform>() is { } rect)
        {
            var (_, size) = rect.CanvasRect;
            if (size.X >= canvasSize.X - 1 && size.Y >= canvasSize.Y - 1) return image;
        }
        return null;
    }
}
