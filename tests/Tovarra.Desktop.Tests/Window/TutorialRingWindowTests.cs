/*
 * Checks by comparing pixels that the tutorial's ring does not cover the points label of the piece
 * it surrounds. The test dismisses bubbles until the points step shows, works out where the
 * label's glyphs lie on the screen, and captures the window with and without the ring. The pixels
 * that differ are those the ring touched: there must be some in the window, but none in the
 * label's box.
 */
using System.Numerics;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.Score;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The tutorial's ring over the prize piece leaves the points label it explains readable.</summary>
public sealed class TutorialRingWindowTests
{
    [DisplayFact]
    public void The_ring_over_the_lion_leaves_its_points_label_uncovered()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(540, 960);
        Texts.Reset();
        var runtime = game.Runtime;
        GameHost.RegisterGame(runtime);
        GameHost.StartGame(runtime);
        try
        {
            Assert.True(game.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameplayScene.Name, 1200), "a new player's first start did not open the tutorial match");
            TutorialController? tutorial = null;
            // The loop has no end condition of its own: the first assertion fails it after five
            // bubbles, and the break leaves the points step showing.
            for (int shown = 0; ; shown++)
            {
                Assert.True(shown < 5, "the tutorial never showed its points step");
                Assert.True(game.StepUntil(() => (tutorial = runtime.Scenes.FindObjectOfType<TutorialController>()) is { IsShowingStep: true }, 3600), "no bubble showed");
                if (tutorial!.contentList[tutorial.currentStep].name == "Points labels") break;
                tutorial.OnChatButtonClicked();
                // Without this wait the next search could match the bubble just clicked and count
                // it twice.
                Assert.True(game.StepUntil(() => !tutorial.IsShowingStep, 120), "the bubble was not dismissed");
            }
            game.Step(40);

            var lion = tutorial.contentList[tutorial.currentStep].secondRelatedObject!;
            var floats = new List<ScoreFloat>();
            runtime.Scenes.FindObjectsOfType(floats);
            // Single also checks that exactly one score float belongs to this piece; none or two
            // would throw.
            var label = floats.Single(f => ReferenceEquals(f.myUnit?.GameObject, lion)).Label!;
            var canvas = tutorial.mainCanvas!;
            var (min, size) = label.Rect.CanvasRect;
            Vector2 centre = canvas.CanvasToScreen(min + size * 0.5f);
            // The glyphs of "+5", in pixels from the top-left.
            float scale = canvas.ScaleFactor;
            // Estimates the text's box from the font size: 0.55 of it per character and 0.8 in
            // height. For two characters at size 40 and scale 1 that is 44 by 32 pixels.
            int w = (int)(0.55f * label.FontSize * label.Value.Length * scale), h = (int)(0.8f * label.FontSize * scale);
            // Screen positions have y up while the capture has y down, hence the subtraction from
            // the window height of 960.
            int x0 = (int)centre.X - w / 2, y0 = 960 - (int)centre.Y - h / 2;

            var ringed = game.Capture(Shots.PathFor(data, "tutorial-ring.png"));
            // Both effect rects are hidden and one frame is stepped, so the second capture differs
            // from the first by the ring.
            tutorial.secondFXRect!.GameObject.SetActive(false);
            tutorial.FXRect!.GameObject.SetActive(false);
            game.Step();
            var bare = game.Capture(Shots.PathFor(data, "tutorial-ring-hidden.png"));

            int Changed(int x, int y, int width, int height)
            {
                // A pixel counts when its three channel differences add up to more than 60, so a
                // shift of 20 in each is still ignored.
                int n = 0;
                for (int yy = y; yy < y + height; yy++)
                    for (int xx = x; xx < x + width; xx++)
                    {
                        var a = ringed[xx, yy];
                        var b = bare[xx, yy];
                        if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) n++;
                    }
                return n;
            }

            // Guards the next check, which would pass trivially if no ring had been drawn.
            Assert.True(Changed(0, 0, 540, 960) > 200, "the ring was not drawn at all");
            Assert.True(Changed(x0, y0, w, h) == 0, $"the ring covers {Changed(x0, y0, w, h)} pixels of the points label ({x0},{y0} {w}x{h})");
        }
        finally
        {
            Texts.Reset();
        }
    }
}
