/*
 * Follows one scene switch through four screenshots: before it, during the fade, under the full
 * cover and after the end. Three scenes are registered first, two of which hold nothing but a
 * camera with its own background colour, so the share of pixels in a colour tells which scene is
 * visible. StepUntil advances the game to each stage by watching the cover's alpha and the
 * loader's state, and Shot then saves the picture without stepping further.
 */
using Tovarra.Desktop.Tests.Support;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Scenes;
using Tovarra.Services.Loading;
using Xunit.Abstractions;
using RColor = Raylib_cs.Color;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>A covered switch between two scenes in a real window: the cover fades over the whole game area and away.</summary>
public sealed class SceneLoaderWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The two backgrounds must stay further apart than Near's tolerance. Their greens are about
    /// 178 and 140 and their reds 51 and 242, so with 12 either way no pixel counts as both.
    /// </summary>
    private static readonly Color FirstColor = new(0.2f, 0.7f, 0.3f);
    private static readonly Color SecondColor = new(0.95f, 0.55f, 0.15f);

    [DisplayFact]
    public void ACoveredSwitchFadesOverTheWholeAreaAndUncoversTheTarget()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(270, 480);
        var scenes = game.Runtime.Scenes;
        scenes.Register("First", _ => Camera(FirstColor));
        scenes.Register("Second", _ => Camera(SecondColor));
        scenes.Register(SceneLoaderScene.Name, SceneLoaderScene.Build);
        scenes.LoadScene("First");
        game.Step(3);
        var before = Shot(game, data, "loader-before.png");
        Assert.True(Share(before, IsFirst) > 0.99, "the first scene does not fill the game area");

        SceneLoader.LoadScene("Second", typeof(SceneLoaderTransitionFade));
        // The pattern is false for null as well, so the wait also covers the frames before the
        // loader's scene and its cover exist.
        Assert.True(game.StepUntil(() => Cover(game) is { Alpha: >= 0.4f }), "the cover never started to fade in");
        var middle = Shot(game, data, "loader-mid-fade.png");
        double firstShare = Share(middle, IsFirst);
        Assert.True(firstShare < 0.05, $"{firstShare:P0} of the area is still the plain first scene half way through the fade");
        Assert.True(Share(middle, c => IsBetween(c, FirstColor, SceneLoaderScene.CoverColor)) > 0.8, "the area is not a blend of the scene and the cover half way through the fade");

        // Full alpha alone could be met before loading has got anywhere; progress above 0.2 makes
        // the shot fall within the load. A null instance compares as false and the wait goes on.
        Assert.True(game.StepUntil(() => Cover(game) is { Alpha: 1f } && SceneLoader.instance?.progress > 0.2f), "the cover never covered the area while loading");
        var covered = Shot(game, data, "loader-covered.png");
        // Exactly zero, not a small share: a single pixel of the first scene showing through fails
        // the test.
        Assert.Equal(0, covered.Count(0, 0, covered.Width, covered.Height, IsFirst));
        Assert.True(covered.Count(0, 0, covered.Width, covered.Height, IsWhite) > 50, "the progress label is not drawn on the cover");

        Assert.True(game.StepUntil(() => !SceneLoader.loading, 600), "the switch did not end");
        var after = Shot(game, data, "loader-after.png");
        Assert.True(Share(after, IsSecond) > 0.99, "the target is not uncovered after the switch");
        Assert.Equal("Second", scenes.ActiveScene.Name);
    }

    private static void Camera(Color background)
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        obj.AddComponent<Camera>().BackgroundColor = background;
    }

    /// <summary>
    /// Gives null when the loader's scene, its cover object or the group is missing, which callers
    /// treat as no cover.
    /// </summary>
    private static Runtime.UI.CanvasGroup? Cover(WindowHarness game) =>
        game.Runtime.Scenes.GetSceneByName(SceneLoaderScene.Name)?.Find("Cover")?.GetComponent<Runtime.UI.CanvasGroup>();

    /// <summary>
    /// Saves, logs the cover's alpha for reading a failed run, and loads the file back. A failed
    /// save throws here instead of leaving a later pixel check to fail for an unclear reason.
    /// </summary>
    private PngPixels Shot(WindowHarness game, TempFolder data, string name)
    {
        var path = Shots.PathFor(data, name);
        if (!game.Window.SaveScreenshot(path, out var problem)) throw new IOException(problem);
        output.WriteLine($"{name}: cover alpha {Cover(game)?.Alpha.ToString() ?? "none"}");
        return PngPixels.Load(path);
    }

    /// <summary>
    /// The cast to double keeps the division from being cut to 0 or 1.
    /// </summary>
    private static double Share(PngPixels pixels, Func<RColor, bool> test) =>
        pixels.Count(0, 0, pixels.Width, pixels.Height, test) / (double)(pixels.Width * pixels.Height);

    /// <summary>
    /// Runtime colours run from 0 to 1 and pixels from 0 to 255, hence the scaling. A green of 0.7
    /// becomes 178.5, so 167 to 190 pass.
    /// </summary>
    private static bool Near(RColor c, Color expected, int tolerance = 12) =>
        Math.Abs(c.R - expected.R * 255) <= tolerance && Math.Abs(c.G - expected.G * 255) <= tolerance && Math.Abs(c.B - expected.B * 255) <= tolerance;

    private static bool IsFirst(RColor c) => Near(c, FirstColor);
    private static bool IsSecond(RColor c) => Near(c, SecondColor);
    private static bool IsWhite(RColor c) => c.R > 220 && c.G > 220 && c.B > 220;

    /// <summary>Clearly between the two colours: the green channel lies inside their range, away from both ends.</summary>
    private static bool IsBetween(RColor c, Color a, Color b)
    {
        // The margin drops 15% of the range at each end: between greens of 100 and 200, about 116
        // to 184 pass. Colours with equal greens leave no range, and then nothing passes.
        float lo = MathF.Min(a.G, b.G) * 255, hi = MathF.Max(a.G, b.G) * 255, margin = (hi - lo) * 0.15f;
        return c.G > lo + margin && c.G < hi - margin;
    }
}
