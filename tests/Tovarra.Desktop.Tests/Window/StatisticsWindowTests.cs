/*
 * Runs the registered game in a 540 x 960 window and checks the statistics overlay, continuing a
 * saved match and a replay. Each test prepares its data first, as match records, a saved state or
 * a replay request, because the scenes pick it up once they are loaded. It then steps until the
 * wanted controller is there, calls its handlers directly instead of faking clicks, and reads the
 * resulting labels and objects. Find and Menu search the active scene afresh on each call, so they
 * can be used as wait conditions across scene changes.
 */
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.History;
using Tovarra.Match.Menu;
using Tovarra.Runtime.Records;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The menu's statistics overlay, the continue button and a replay in a real window.</summary>
public sealed class StatisticsWindowTests : IDisposable
{
    /// <summary>Each test starts and ends with a fresh process-wide text table, so a language chosen here stays here.</summary>
    public StatisticsWindowTests() => Texts.Reset();

    public void Dispose() => Texts.Reset();

    private static readonly DateTimeOffset Day = new(2026, 12, 20, 18, 0, 0, TimeSpan.Zero);

    [DisplayTheory]
    [InlineData("en", "Wins: 2 · Losses: 2 · Draws: 2", "12/20/2026", "Fox 4")]
    [InlineData("ru", "Победы: 2 · Поражения: 2 · Ничьи: 2", "20.12.2026", "Лиса 4")]
    public void The_statistics_overlay_shows_the_figures_the_chart_and_the_last_matches(string language, string record, string date, string captures)
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(540, 960);
        var records = new MemoryMatchRecords();
        // The result cycles through 1, -1 and 0, where 0 is a win for the player, 1 a loss and -1
        // a draw. Matches 2 and 5 are won, 1 and 4 drawn, 0, 3 and 6 lost; match 3 is local and
        // stays out of the record, which gives 2 of each, though all seven count as matches. Even
        // matches capture a fox, 0, 2, 4 and 6, hence "Fox 4".
        for (int i = 0; i < 7; i++)
            records.Add(new MatchRecord(Day.AddHours(i), i == 3 ? "local" : "cpu", i == 3 ? null : "normal", 3, i % 3 + 1, 2, i % 3 == 1 ? -1 : i % 3 == 2 ? 0 : 1,
                [new MoveRecord(0, "Piece Blue Lion", "0-0", "1-1", i % 2 == 0 ? "Piece Red Fox" : "Piece Red Owl", 2)]));
        // Records and settings go in before the game starts, so the menu finds them when it is
        // built.
        game.Runtime.Services.Records = records;
        game.Runtime.Settings.SetInt("tutorial-complete", 1);
        GameHost.RegisterGame(game.Runtime);
        GameHost.StartGame(game.Runtime, language);
        // Both conditions are needed: the scene can be active before its controller exists or has
        // set allright, and a missing controller simply fails the pattern.
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "Main" && Menu(game) is { allright: true }));

        Menu(game)!.OnStatisticsClicked();
        game.Step();
        var screen = Find<StatisticsScreen>(game)!;
        var shot = game.Capture(data.File("statistics.png"));
        // Keeps a copy only when the variable names a folder, which must already exist. The
        // language in the name stops one case from overwriting the other's picture.
        if (Environment.GetEnvironmentVariable("TOVARRA_SHOTS") is { Length: > 0 } keep) File.Copy(data.File("statistics.png"), Path.Combine(keep, $"statistics-{language}.png"), true);

        Assert.Equal(7, screen.Shown!.Matches);
        Assert.Contains(record, screen.summary!.Value);
        Assert.Contains(captures, screen.summary.Value);
        // Bars and buttons that are not needed stay in their lists as inactive objects, so the
        // active ones are counted, not the list.
        Assert.Equal(7, screen.bars.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(StatisticsScreen.ListedMatches, screen.matchButtons.Count(b => b.GameObject.ActiveSelf));
        Assert.Contains(date, screen.matchButtons[^1].GameObject.FindChild("Text")!.GetComponent<Tovarra.Runtime.UI.Text>()!.Value);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    /// <summary>Below this share of its size the summary is too small to read at 540 x 960.</summary>
    private const float LeastShare = 0.7f;

    [DisplayTheory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("id")]
    [InlineData("pt")]
    [InlineData("ru")]
    [InlineData("es")]
    public void A_seasoned_players_summary_keeps_most_of_its_size(string language)
    {
        // Every mode and level played, every species captured: the longest summary there is.
        string[] species = ["Lion", "Elephant", "Bear", "Fox", "Owl", "Rabbit", "Turtle", "Frog"];
        string?[] levels = ["easy", "normal", "hard", null];
        var records = new MemoryMatchRecords();
        // Forty matches with eight captures each bring every species to 40, a two-digit figure.
        // Levels repeat every four matches and results every three, so within twelve matches each
        // level meets each result.
        for (int i = 0; i < 40; i++)
        {
            var captures = species.Select(s => new MoveRecord(0, "Piece Blue Lion", "0-0", "1-1", "Piece Red " + s, 2)).ToList();
            records.Add(new MatchRecord(Day.AddHours(i), levels[i % 4] is null ? "local" : "cpu", levels[i % 4], 3, 12, 10, i % 3 - 1, captures));
        }
        using var game = new WindowHarness(540, 960);
        game.Runtime.Services.Records = records;
        game.Runtime.Settings.SetInt("tutorial-complete", 1);
        GameHost.RegisterGame(game.Runtime);
        GameHost.StartGame(game.Runtime, language);
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "Main" && Menu(game) is { allright: true }));
        Menu(game)!.OnStatisticsClicked();
        game.Step();
        var summary = Find<StatisticsScreen>(game)!.summary!;
        // Declared after the game, so it is disposed first, while the window is still open.
        using var text = new TextRenderer(game.Log);

        var box = summary.GetComponent<Tovarra.Runtime.UI.RectTransform>()!.LocalRect.Size;
        // Measured without wrapping and with unlimited width, to get the width the text would like
        // at its full font size.
        var layout = text.Layout(summary.Value, summary.FontSize, float.PositiveInfinity, summary.Alignment, summary.Bold, wrap: false, summary.RichText);
        // The factor that makes the widest line fit, never above 1. A box 800 wide and a text of
        // 1000 give 0.8, which passes; a text of 1200 gives 0.67, which fails.
        float share = MathF.Min(1f, box.X / layout.Width);
        Assert.True(share >= LeastShare, $"The summary ({language}) is drawn at {share:P0} of its size:\n{summary.Value}");
        // The height shrinks by the same factor, so the scaled height is what has to fit the box.
        Assert.True(layout.Height * share <= box.Y, $"The summary ({language}) is taller than its box:\n{summary.Value}");
    }

    [DisplayFact]
    public void The_menu_offers_to_continue_a_saved_match_and_continuing_opens_it()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(540, 960);
        var records = new MemoryMatchRecords();
        // Sixteen cells with two filled; the restored grid must end up with exactly those two
        // units.
        var cells = Enumerable.Repeat<string?>(null, 16).ToArray();
        cells[0] = "5-3";
        cells[8] = "0-3";
        records.SaveUnfinished(ResumeFormat.Version, ResumeFormat.Write(new ResumeState("cpu", "normal", 3, 1, 2, new Tovarra.Match.Flow.MatchSnapshot(2, 1, 0, 4, 1, cells), [])));
        game.Runtime.Services.Records = records;
        game.Runtime.Settings.SetInt("tutorial-complete", 1);
        GameHost.RegisterGame(game.Runtime);
        GameHost.StartGame(game.Runtime, "en");
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "Main" && Menu(game) is { allright: true }));
        var shot = game.Capture(data.File("menu.png"));
        if (Environment.GetEnvironmentVariable("TOVARRA_SHOTS") is { Length: > 0 } keep) File.Copy(data.File("menu.png"), Path.Combine(keep, "menu.png"), true);

        var menu = Menu(game)!;
        Assert.True(menu.continueBtn!.GameObject.ActiveInHierarchy);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        menu.OnContinueClicked();
        // While the menu is still the active scene Find gives null and the wait goes on. It ends
        // once the hand-over is done and the saved side and turn are in place.
        Assert.True(game.StepUntil(() => Find<Tovarra.Match.Flow.TurnManager>(game) is { IsHandingOver: false, SideToPlay: 1, currentTurn: 2 }, 600));
        Assert.Equal(2, Find<Tovarra.Match.Flow.TurnManager>(game)!.cellGrid!.Units.Count);
    }

    [DisplayFact]
    public void A_replay_shows_the_board_after_the_moves_with_its_bar()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(540, 960);
        GameHost.RegisterGame(game.Runtime);
        // The request has to be filled before the Gameplay scene is loaded, as the wait below
        // expects the controller to hold a match. In the moves, the blue lion goes to 3-3, the red
        // one to 2-3, and the blue one takes it there for 5.
        game.Runtime.Statics.Get<ReplayRequest>().Match = new MatchRecord(Day, "cpu", "normal", 3, 3, 0, 0,
        [
            new MoveRecord(0, "Piece Blue Lion", "5-3", "3-3", null, 0),
            new MoveRecord(1, "Piece Red Lion", "0-3", "2-3", null, 0),
            new MoveRecord(0, "Piece Blue Lion", "3-3", "2-3", "Piece Red Lion", 5),
        ]);
        game.Runtime.Scenes.LoadScene("Gameplay");
        Assert.True(game.StepUntil(() => Find<ReplayController>(game) is { Match: not null }));
        var replay = Find<ReplayController>(game)!;
        // Jumps straight to the state after the third move, so the test does not depend on
        // playback time.
        replay.ShowMoves(3);
        var shot = game.Capture(data.File("replay.png"));
        if (Environment.GetEnvironmentVariable("TOVARRA_SHOTS") is { Length: > 0 } keep) File.Copy(data.File("replay.png"), Path.Combine(keep, "replay.png"), true);

        // No language is chosen in this test, so the English wording relies on the text table
        // having been reset by the constructor.
        Assert.Equal("Move 3 of 3", replay.moveLabel!.Value);
        // The 5 comes from the points of the third move; it is not among the figures given to the
        // record itself.
        Assert.Equal("5 : 0", replay.scoreLabel!.Value);
        // A captured piece stays in the list and is only switched off. Single also fails the test
        // if the name is missing or occurs twice.
        Assert.False(replay.pieces.Single(p => p.Name == "Piece Red Lion").GameObject.ActiveSelf);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    private static MainController? Menu(WindowHarness game) => Find<MainController>(game);

    /// <summary>
    /// Returns the first match in root order, or null. Destroyed roots are skipped, and inactive
    /// objects are included so that hidden overlays are found too.
    /// </summary>
    private static T? Find<T>(WindowHarness game) where T : class
    {
        foreach (var root in game.Runtime.Scenes.ActiveScene.RootObjects)
            if (root.Exists() && root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
