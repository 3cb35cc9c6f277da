/*
 * Drives a real 270 x 480 window step by step and checks, through AtRest and LastFrameTraced, when
 * frames are drawn and when they are merely traced. Each test opens its own WindowHarness before
 * the helpers build a camera, sprite or button. The tests about rest then step RestFrames + 2
 * times on an unchanged picture before they disturb it. Results are read back as pixels, so the
 * helper colours and the two colour predicates at the end have to stay matched.
 */
using System.Numerics;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using Image = Tovarra.Runtime.UI.Image;
using RColor = Raylib_cs.Color;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>A still picture is only traced, not drawn again; anything that changes it, or any input, draws again.</summary>
public sealed class RestTests
{
    private const int Width = 270;
    private const int Height = 480;

    [DisplayFact]
    public void AStillPictureIsOnlyTracedUntilASpriteMoves()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        Camera();
        var sprite = Sprite(new Vector3(0, 3, 0));
        // The two steps beyond RestFrames leave room for the picture to settle; fewer could end
        // the loop while frames are still being drawn.
        game.Step(DesktopFrame.RestFrames + 2);
        Assert.True(game.Frame.AtRest, "a still picture did not bring the frames to rest");
        Assert.True(game.Frame.LastFrameTraced, "frames at rest are still drawn");
        var still = game.Capture(data.File("still.png"));
        // The camera shows 10 units over 480 pixels, 48 pixels to a unit. A sprite at y = 3 is
        // therefore centred 144 pixels above the middle, at row 96, and at y = -3 it is at row
        // 384.
        Assert.True(IsBlue(still[Width / 2, Height / 2 - 144]), "the picture shown at rest is not the last one drawn");

        sprite.Transform.Position = new Vector3(0, -3, 0);
        game.Step();
        Assert.False(game.Frame.AtRest, "a moved sprite left the frames at rest");
        game.Step();
        // Checked after a second step with no further move, so drawing must go on past the frame
        // that left rest.
        Assert.False(game.Frame.LastFrameTraced);
        var moved = game.Capture(data.File("moved.png"));
        Assert.True(IsBlue(moved[Width / 2, Height / 2 + 144]), "the moved sprite is not drawn where it went");
        Assert.False(IsBlue(moved[Width / 2, Height / 2 - 144]), "the sprite is still shown where it was");
    }

    [DisplayFact]
    public void AWindowAPixelTallerThanTheAreaIsDrawnStraightInto()
    {
        // The default window is 518 x 921: its 518 x 920 area sits at the top, a row of bar below.
        using var data = new TempFolder();
        // One row more than the game area needs: the window is 481 high, while the capture is
        // still expected to be 270 x 480.
        using var game = new WindowHarness(Width, Height + 1);
        Camera();
        var shot = game.Capture(data.File("bar.png"));

        Assert.True(game.Window.Direct, "the area at the window's corner at 1x is drawn through a render target");
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        Assert.True(IsBackdrop(shot[5, Height - 2]), "the game area's lowest row is not the game's");
    }

    [DisplayFact]
    public void AFrameToBeSavedAtRestIsDrawn()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        // Off while the picture settles, so turning it on later is the one thing that changes
        // before the next step.
        game.Window.KeepFrame = false;
        Camera();
        Sprite(new Vector3(0, 3, 0));
        game.Step(DesktopFrame.RestFrames + 2);
        Assert.True(game.Frame.LastFrameTraced);

        // As the run's last frame with --screenshot: asked to be kept, it is drawn though nothing moved.
        game.Window.KeepFrame = true;
        // A single step has to be enough, because the screenshot below is taken from this frame.
        game.Step();
        Assert.False(game.Frame.LastFrameTraced, "the frame to be saved was only traced");
        Assert.True(game.Window.SaveScreenshot(data.File("rest.png"), out var problem), problem);
        Assert.True(IsBlue(PngPixels.Load(data.File("rest.png"))[Width / 2, Height / 2 - 144]));
    }

    [DisplayFact(NeedsXTest = true)]
    public void AClickAtRestReachesTheButton()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using var game = new WindowHarness(Width, Height);
        int clicks = 0;
        var button = Button(() => clicks++);
        // XTest moves the pointer in screen coordinates, so the window's own position is added to
        // the point inside it.
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        input.MoveTo((int)origin.X + Width / 2, (int)origin.Y + Height / 2);
        // Hovering has to be over before the rest is counted, since a change of the button's look
        // would itself cause drawing.
        Assert.True(game.StepUntil(() => button.IsHovered), "the button under the pointer is not shown hovered");
        game.Step(DesktopFrame.RestFrames + 2);
        Assert.True(game.Frame.LastFrameTraced, "a still menu is still drawn");

        input.Press(true);
        Assert.True(game.StepUntil(() => button.IsPressed), "the press at rest did not reach the button");
        // The release is sent after the press has been seen; sent together, both could arrive
        // between two frames and IsPressed might never be observed.
        input.Press(false);
        Assert.True(game.StepUntil(() => clicks == 1), "the click at rest did not reach the button");
    }

    private static Camera Camera()
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        // Half the visible height in units. The pixel offsets of 144 used above depend on it.
        camera.OrthographicSize = 5;
        // Magenta shares its full blue with the sprite, so it is the red channel that tells them
        // apart: IsBackdrop wants red above 200, IsBlue below 60.
        camera.BackgroundColor = new Color(1f, 0f, 1f);
        return camera;
    }

    private static GameObject Sprite(Vector3 position)
    {
        var obj = new GameObject("unknown/plain");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("unknown/plain", 1, 1);
        renderer.Color = new Color(0f, 0f, 1f);
        return obj;
    }

    private static Button Button(Action onClick)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var obj = new GameObject("Button", canvas);
        var rect = obj.AddComponent<RectTransform>();
        // With both anchors on one point, SizeDelta is the button's whole size rather than a
        // difference from its parent's. The centred button then lies under the pointer placed at
        // the window's middle.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(400, 400);
        obj.AddComponent<Image>().Color = new Color(0.9f, 0.5f, 0.1f);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static bool IsBlue(RColor c) => c.B > 200 && c.R < 60 && c.G < 60;

    private static bool IsBackdrop(RColor c) => c.R > 200 && c.G < 60 && c.B > 200;
}
