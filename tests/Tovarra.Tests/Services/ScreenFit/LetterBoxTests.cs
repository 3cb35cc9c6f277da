/*
 * Checks how LetterBox shrinks a camera's rectangle so that the picture keeps a fixed shape on
 * screens of other shapes. The rectangle is given in fractions of the screen, with equal bars on
 * opposite sides. The tests set the screen size, build the component, step a frame and read the
 * rectangle back; others cover the choice of camera, the lack of one, and a screen resized while
 * running.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Services;
using Tovarra.Services.ScreenFit;

namespace Tovarra.Tests.Services.ScreenFit;

public sealed class LetterBoxTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// In the first row, 16:9 at 1080 pixels wide is 607.5 pixels high; 607.5 / 1920 = 0.316406,
    /// and half of the rest, 0.341797, lies below. For 3:2 on 16:9 the width is 1.5 / 1.7778 =
    /// 0.84375, with 0.078125 on each side.
    /// </summary>
    [Theory]
    // A landscape picture on a portrait screen: bars above and below.
    [InlineData(LetterBox.Orientation.Landscape, LetterBox.AspectRatio.Aspect16by9, 1080, 1920, 0f, 0.341797f, 1f, 0.316406f)]
    // The screen already has the shape: no bars.
    [InlineData(LetterBox.Orientation.Portrait, LetterBox.AspectRatio.Aspect16by9, 1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(LetterBox.Orientation.Landscape, LetterBox.AspectRatio.Aspect16by9, 1920, 1080, 0f, 0f, 1f, 1f)]
    // A portrait picture on a landscape screen: bars at the sides.
    [InlineData(LetterBox.Orientation.Portrait, LetterBox.AspectRatio.Aspect3by2, 1920, 1080, 0.3125f, 0f, 0.375f, 1f)]
    // A 16:9 screen showing 3:2 and 16:10 pictures: narrow bars at the sides.
    [InlineData(LetterBox.Orientation.Landscape, LetterBox.AspectRatio.Aspect3by2, 1920, 1080, 0.078125f, 0f, 0.84375f, 1f)]
    [InlineData(LetterBox.Orientation.Landscape, LetterBox.AspectRatio.Aspect16by10, 1920, 1080, 0.05f, 0f, 0.9f, 1f)]
    // A 4:3 screen showing 16:9: bars above and below.
    [InlineData(LetterBox.Orientation.Landscape, LetterBox.AspectRatio.Aspect16by9, 1024, 768, 0f, 0.125f, 1f, 0.75f)]
    public void The_camera_draws_into_the_largest_centred_rectangle_of_the_picture_s_shape(
        LetterBox.Orientation orientation, LetterBox.AspectRatio ratio, int width, int height, float x, float y, float w, float h)
    {
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Orientation and ratio are set inside Construct so that they are in place before the
        // component wakes and works out its aspect.
        var box = game.Runtime.Construct(() =>
        {
            var b = camera.GameObject.AddComponent<LetterBox>();
            b.m_orientation = orientation;
            b.m_aspectRation = ratio;
            return b;
        });

        game.Step();

        var rect = camera.Rect;
        Assert.Equal(x, rect.X, 4);
        Assert.Equal(y, rect.Y, 4);
        Assert.Equal(w, rect.Width, 4);
        Assert.Equal(h, rect.Height, 4);
        Assert.Equal(LetterBox.AspectOf(orientation, ratio), box.m_aspect);
        // The kept picture really has the shape: its pixels' width over height.
        Assert.Equal(box.m_aspect, width * rect.Width / (height * rect.Height), 3);
    }

    [Fact]
    public void The_target_is_the_camera_set_else_the_one_on_the_object_else_the_main_camera()
    {
        var main = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var other = new GameObject("Other").AddComponent<Camera>();
        var set = game.Runtime.Construct(() =>
        {
            var b = new GameObject("Set").AddComponent<LetterBox>();
            b.m_targetCamera = other;
            return b;
        });
        // This object carries the untagged camera, so its own camera must win over the main one.
        var onObject = game.Runtime.Construct(() => other.GameObject.AddComponent<LetterBox>());
        // Neither a set camera nor one on the object exists here, which leaves the camera tagged
        // MainCamera.
        var fallback = new GameObject("Fallback").AddComponent<LetterBox>();

        Assert.Same(other, set.m_targetCamera);
        Assert.Same(other, onObject.m_targetCamera);
        Assert.Same(main, fallback.m_targetCamera);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_any_camera_it_removes_itself_but_not_its_object_warning_only_with_diagnostics(bool diagnostics)
    {
        if (diagnostics) DebugU.enabled = true;
        var box = new GameObject("Lonely").AddComponent<LetterBox>();

        game.Step();

        // The text is matched exactly, spelling included, so a change to the message has to be
        // made here too.
        Assert.Equal(diagnostics, game.Log.Messages(LogLevel.Warning).Contains("No camare has been found."));
        Assert.False(box.Exists());
        // Only the component is destroyed; the object may carry others and stays in the scene.
        Assert.NotNull(game.Scenes.ActiveScene.Find("Lonely"));
    }

    [Fact]
    public void A_resized_screen_is_letterboxed_again()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.GameObject.AddComponent<LetterBox>();
        game.Step();
        // Makes sure that there were bars on the first screen, so the full rectangle checked later
        // is the result of the resize.
        Assert.NotEqual(1f, camera.Rect.Height);

        game.Runtime.Screen.Width = 1920;
        game.Runtime.Screen.Height = 1080;
        // The component is neither rebuilt nor called; it has to notice the new size in this
        // frame. 1920 x 1080 matches its default shape, so the bars disappear.
        game.Step();

        Assert.Equal((0f, 0f, 1f, 1f), camera.Rect);
    }
}
