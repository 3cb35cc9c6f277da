using System.Numerics;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using GameColor = Tovarra.Runtime.Color;
using Image = Tovarra.Runtime.UI.Image;
using Text = Tovarra.Runtime.UI.Text;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>
/// A fading label's dark outline fades with it: its overlapping copies never add up to more than the fade, so a pop-up
/// fading in over a light screen does not show black text first.
/// </summary>
public sealed class FadingTextTests
{
    [DisplayTheory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void AnOutlinedLabelInAFadingGroupIsNoDarkerThanItsFadeAllows(float fade)
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(270, 480);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var back = new GameObject("Back", canvas);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>().Color = GameColor.White;
        var group = new GameObject("Popup", canvas);
        group.AddComponent<RectTransform>().Stretch();
        group.AddComponent<CanvasGroup>().Alpha = fade;
        var label = new GameObject("Label", group);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(1000, 400);
        var text = label.AddComponent<Text>();
        text.Value = "WWW";
        text.FontSize = 240;
        text.Bold = true;
        text.Color = GameColor.White;
        text.Outline = new GameColor(0.1f, 0.08f, 0.07f, 0.9f);

        var pixels = game.Capture(data.File("fading.png"));

        // Black at full strength under the fade leaves 1 - fade of the white behind; a little slack for smoothing.
        int darkest = 255;
        for (int y = 0; y < pixels.Height; y++)
            for (int x = 0; x < pixels.Width; x++)
                darkest = Math.Min(darkest, pixels[x, y].R);
        int allowed = (int)(255 * (1 - fade)) - 12;
        Assert.True(darkest >= allowed, $"at fade {fade} the outline is as dark as {darkest} (no darker than {allowed} expected)");
        Assert.True(darkest < 250, "no outline was drawn at all");
    }
}
