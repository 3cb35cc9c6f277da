/*
 * Measures the replay scene's button captions and title in seven languages by laying the text out,
 * not by counting pixels. Each test registers the game, sets the language, puts a MatchRecord into
 * ReplayRequest and only then loads the Gameplay scene, so both are in place when the scene is
 * built. It steps until Replay finds a controller that has its Match, then compares text widths
 * with the boxes meant to hold them.
 */
using Tovarra.Content;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.History;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.UI;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The replay's buttons read in every language: a caption wider than its button is drawn smaller, and only a little.</summary>
public sealed class ReplayBarWindowTests : IDisposable
{
    /// <summary>Below this share of its size a caption of the bar is too small to read at 540 x 960.</summary>
    private const float LeastShare = 0.7f;

    /// <summary>
    /// xUnit creates a new instance for each language, so this and Dispose put the static
    /// localization state back around every case.
    /// </summary>
    public ReplayBarWindowTests() => Texts.Reset();

    public void Dispose() => Texts.Reset();

    [DisplayTheory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("id")]
    [InlineData("pt")]
    [InlineData("ru")]
    [InlineData("es")]
    public void The_replay_bars_captions_keep_most_of_their_size(string language)
    {
        using var game = new WindowHarness(540, 960);
        GameHost.RegisterGame(game.Runtime);
        Texts.language = language;
        game.Runtime.Statics.Get<ReplayRequest>().Match = new MatchRecord(new DateTimeOffset(2026, 12, 20, 18, 0, 0, TimeSpan.Zero), "cpu", "normal", 3, 0, 0, 0,
            [new MoveRecord(0, "Piece Blue Lion", "5-3", "3-3", null, 0)]);
        game.Runtime.Scenes.LoadScene("Gameplay");
        Assert.True(game.StepUntil(() => Replay(game) is { Match: not null }));
        var replay = Replay(game)!;
        // Declared after the window, so it is disposed before it.
        using var text = new TextRenderer(game.Log);

        // The text is kept beside its label so that a caption the label does not show at the
        // moment can be measured with that label's font and box.
        var captions = new List<(Text Label, string Value)>();
        foreach (var button in new[] { replay.backButton, replay.previousButton, replay.playButton, replay.nextButton })
        {
            var label = button!.GameObject.FindChild("Text")!.GetComponent<Text>()!;
            captions.Add((label, label.Value));
        }
        // Playing, the play button reads "Stop".
        captions.Add((replay.playLabel!, Texts.Get(LocalizationKeys.REPLAY_STOP)));

        foreach (var (label, value) in captions)
        {
            float box = label.GetComponent<RectTransform>()!.LocalRect.Size.X;
            // Without wrapping or a width limit, the layout gives the caption's natural width on
            // one line at full size.
            var layout = text.Layout(value, label.FontSize, float.PositiveInfinity, label.Alignment, label.Bold, wrap: false, label.RichText);
            // A caption that fits counts as 1. On a box of 200 units, a width of 250 gives 0.8 and
            // passes, while 300 gives about 0.67 and fails.
            float share = MathF.Min(1f, box / layout.Width);
            Assert.True(share >= LeastShare, $"'{value}' ({language}) is drawn at {share:P0} of its size on its {box:0}-unit button.");
        }
    }

    [DisplayTheory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("id")]
    [InlineData("pt")]
    [InlineData("ru")]
    [InlineData("es")]
    public void The_replay_title_fits_at_its_full_size_centred_in_the_row_right_of_the_back_button(string language)
    {
        using var game = new WindowHarness(540, 960);
        GameHost.RegisterGame(game.Runtime);
        Texts.language = language;
        game.Runtime.Statics.Get<ReplayRequest>().Match = new MatchRecord(new DateTimeOffset(2026, 12, 20, 18, 0, 0, TimeSpan.Zero), "cpu", "normal", 3, 0, 0, 0, []);
        game.Runtime.Scenes.LoadScene("Gameplay");
        Assert.True(game.StepUntil(() => Replay(game) is { Match: not null }));
        var canvas = game.Runtime.Scenes.ActiveScene.RootObjects.Single(r => r.Name == "Canvas");
        var title = canvas.FindChild("Title")!.GetComponent<Text>()!;
        var back = canvas.FindChild("BackBtn")!.GetComponent<RectTransform>()!;
        using var text = new TextRenderer(game.Log);

        var (titleMin, titleSize) = title.GetComponent<RectTransform>()!.CanvasRect;
        var (backMin, backSize) = back.CanvasRect;
        // The button's left edge, backMin.X, serves as the margin on the right too. With a button
        // at 40, 120 wide, on a canvas of 1080, the room runs from 160 to 1040 and the expected
        // centre is 600.
        float backRight = backMin.X + backSize.X, canvasWidth = title.GetComponent<RectTransform>()!.Canvas!.Size.X;
        // Centred between the back button's right and the canvas's edge less the button's margin.
        Assert.Equal((backRight + canvasWidth - backMin.X) / 2, titleMin.X + titleSize.X / 2, 1);
        // The centre alone would also be right for a box wide enough to reach under the back
        // button.
        Assert.True(titleMin.X > backRight);
        Assert.Equal(Tovarra.Scenes.ReplayScene.TitleSize, title.FontSize);
        var layout = text.Layout(title.Value, title.FontSize, float.PositiveInfinity, title.Alignment, title.Bold, wrap: false, title.RichText);
        // Unlike the captions, the title is allowed no shrinking, so its natural width must fit
        // the box.
        Assert.True(layout.Width <= titleSize.X, $"'{title.Value}' ({language}) is {layout.Width:0} units wide at its size, its box {titleSize.X:0}: it would be drawn smaller.");
    }

    /// <summary>
    /// Returns null until a controller exists, which fails the callers' pattern and lets StepUntil
    /// go on. Inactive objects are searched too, so a controller on a hidden object is still found.
    /// </summary>
    private static ReplayController? Replay(WindowHarness game)
    {
        foreach (var root in game.Runtime.Scenes.ActiveScene.RootObjects)
            if (root.Exists() && root.GetComponentInChildren<ReplayController>(includeInactive: true) is { } found) return found;
        return null;
    }
}
