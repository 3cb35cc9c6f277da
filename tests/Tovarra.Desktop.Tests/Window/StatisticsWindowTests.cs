using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.History;
using Tovarra.Match.Menu;
using Tovarra.Runtime.Records;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The menu's statistics overlay in a real window.</summary>
public sealed class StatisticsWindowTests
{
    private static readonly DateTimeOffset Day = new(2026, 12, 20, 18, 0, 0, TimeSpan.Zero);

    [DisplayFact]
    public void The_statistics_overlay_shows_the_figures_the_chart_and_the_last_matches()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(540, 960);
        var records = new MemoryMatchRecords();
        for (int i = 0; i < 7; i++)
            records.Add(new MatchRecord(Day.AddHours(i), i == 3 ? "local" : "cpu", i == 3 ? null : "normal", 3, i % 3 + 1, 2, i % 3 == 1 ? -1 : i % 3 == 2 ? 0 : 1,
                [new MoveRecord(0, "Piece Blue Lion", "0-0", "1-1", i % 2 == 0 ? "Piece Red Fox" : "Piece Red Owl", 2)]));
        game.Runtime.Services.Records = records;
        game.Runtime.Settings.SetInt("tutorial-complete", 1);
        GameHost.RegisterGame(game.Runtime);
        GameHost.StartGame(game.Runtime, "en");
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "Main" && Menu(game) is { allright: true }));

        Menu(game)!.OnStatisticsClicked();
        game.Step();
        var screen = Find<StatisticsScreen>(game)!;
        var shot = game.Capture(data.File("statistics.png"));
        if (Environment.GetEnvironmentVariable("TOVARRA_SHOTS") is { Length: > 0 } keep) File.Copy(data.File("statistics.png"), Path.Combine(keep, "statistics.png"), true);

        Assert.Equal(7, screen.Shown!.Matches);
        Assert.Contains("won", screen.summary!.Value);
        Assert.Contains("Fox 4", screen.summary.Value);
        Assert.Equal(7, screen.bars.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(StatisticsScreen.ListedMatches + 1, screen.history!.Value.Split('\n').Length);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    private static MainController? Menu(WindowHarness game) => Find<MainController>(game);

    private static T? Find<T>(WindowHarness game) where T : class
    {
        foreach (var root in game.Runtime.Scenes.ActiveScene.RootObjects)
            if (root.Exists() && root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
