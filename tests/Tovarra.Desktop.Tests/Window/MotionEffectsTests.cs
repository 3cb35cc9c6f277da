using System.Numerics;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using RColor = Raylib_cs.Color;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>A camera shake and a scale tween in a window: the picture moves while they run and is the same as before once they end.</summary>
public sealed class MotionEffectsTests
{
    private const int Width = 270;
    private const int Height = 480;

    [DisplayFact]
    public void A_shaken_camera_and_a_swelling_sprite_move_the_picture_then_it_comes_back_exactly()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = new Color(1f, 0f, 1f);
        var sprite = new GameObject("square");
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("unknown/plain", 2, 2);
        renderer.Color = new Color(0f, 0f, 1f);

        var before = game.Capture(Shots.PathFor(data, "motion-before.png"));

        // Swells to twice its size and back: the curve takes the factor up to 1 and down to 0 again.
        var swell = TweenScaleU.Begin(sprite, 1f, new Vector3(2, 2, 1))!;
        swell.animationCurve = new AnimationCurve(new Keyframe(0, 0, 2, 2), new Keyframe(0.5f, 1), new Keyframe(1, 0, -2, -2));
        // The shake's offsets are random and a frame's may be next to nothing: a seed makes the frame looked at the same each run.
        game.Runtime.Random.Reseed(3);
        CameraShake.Shake(1f, 1f, 0.05f);
        game.Step(18);
        var during = game.Capture(Shots.PathFor(data, "motion-during.png"));

        Assert.True(game.StepUntil(() => !swell.Enabled, 200), "the tween did not end");
        game.Step(30);
        var after = game.Capture(Shots.PathFor(data, "motion-after.png"));

        var (beforeArea, beforeCentre) = Blue(before);
        var (duringArea, duringCentre) = Blue(during);
        Assert.True(duringArea > beforeArea * 1.5, $"the sprite did not grow: {beforeArea} blue pixels before, {duringArea} during");
        Assert.True(Vector2.Distance(beforeCentre, duringCentre) > 2, $"the camera did not move: the sprite's centre stayed at {duringCentre}");
        Assert.Equal(new Vector3(0, 0, -10), cameraObject.Transform.Position);
        Assert.Equal(0, Differences(before, after));
    }

    private static bool IsBlue(RColor c) => c.B > 200 && c.R < 60 && c.G < 60;

    private static (int Area, Vector2 Centre) Blue(PngPixels p)
    {
        int n = 0;
        var sum = Vector2.Zero;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (IsBlue(p[x, y])) { n++; sum += new Vector2(x, y); }
        return (n, n == 0 ? Vector2.Zero : sum / n);
    }

    private static int Differences(PngPixels a, PngPixels b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (!a[x, y].Equals(b[x, y])) n++;
        return n;
    }
}
