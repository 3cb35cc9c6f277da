/*
 * Loads the real gameplay scene at several screen sizes and measures how low player 1's panel
 * reaches. The panel is found through the match's TurnManager, its active graphics are gathered by
 * Collect, and the lower edge of each is converted from canvas to screen pixels and compared with
 * the strip's height.
 */
using Tovarra.Match.Autoplay;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Match;

/// <summary>
/// The frame-rate label's bottom strip (2/75 of the screen height) stays clear of player 1's panel, on game areas of
/// the sizes a window gives (always 9:16, at one or two target pixels a window pixel).
/// </summary>
public sealed class FrameRateStripTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    [InlineData(576, 1024)]
    [InlineData(405, 720)]
    public void Nothing_of_player_1s_panel_lies_in_the_bottom_strip(int width, int height)
    {
        using var game = new HeadlessGame(1);
        Texts.Reset();
        // The size is set before the scene loads, so the layout is built for it.
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        GameSetup.Register(game.Runtime);
        game.Scenes.LoadScene(GameplayScene.Name);
        game.Step(3);

        var flow = AutoPlayer.FindTurnManager(game.Runtime) ?? throw new InvalidOperationException("The match scene has no TurnManager.");
        var panel = flow.mainCanvas!.GameObject.Find("P1Panel") ?? throw new InvalidOperationException("The match has no P1Panel.");
        var canvas = panel.GetComponent<RectTransform>()!.Canvas!;
        // Integer division rounds down: a height of 960 gives 1920 / 75 = 25 px, and 1920 gives 51
        // px.
        int strip = 2 * height / 75;
        var elements = new List<RectTransform>();
        Collect(panel, elements);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(elements);
        foreach (var rect in elements)
        {
            var (min, _) = rect.CanvasRect;
            float bottom = canvas.CanvasToScreen(min).Y;
            Assert.True(bottom >= strip, $"'{rect.GameObject.Name}' reaches {bottom:F1} px from the bottom, into the label's {strip} px strip");
        }
    }

    private static void Collect(GameObject obj, List<RectTransform> into)
    {
        // An inactive object hides its whole subtree, so its children are skipped too. An active
        // object without a Graphic is not measured, but its children still are.
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<RectTransform>() is { } rect && obj.GetComponent<Graphic>() is not null) into.Add(rect);
        foreach (var child in obj.Children) Collect(child, into);
    }
}
