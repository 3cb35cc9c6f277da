using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.Assist;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Menu;
using Tovarra.Runtime;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The level choice on the opponent pick, and the help against the computer in the match, in a real window.</summary>
public sealed class AssistWindowTests
{
    private static bool IsMarkGold(Raylib_cs.Color c) => c.R > 215 && c.G > 165 && c.G < 240 && c.B < 115;

    [DisplayFact]
    public void The_pick_offers_the_level_and_the_match_shows_it_with_its_help_buttons_and_the_hint_marks()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(540, 960);
        game.Runtime.Settings.SetInt("tutorial-complete", 1);
        GameHost.RegisterGame(game.Runtime);
        GameHost.StartGame(game.Runtime, "en");
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == "Main" && Find<MainController>(game) is { allright: true }));

        Find<MainController>(game)!.OnOnlineClicked();
        game.Step(2);
        var choice = Find<LevelChoice>(game)!;
        choice.NextLevel();
        game.Capture(Shots.PathFor(data, "pick-level.png"));
        Assert.Equal("Level: Hard", choice.levelLabel!.Value);

        Assert.True(game.StepUntil(() => AutoPlayer.FindTurnManager(game.Runtime) is { currentTurn: 1, IsHandingOver: false, SideToPlay: 0 }, 3000));
        var before = game.Capture(Shots.PathFor(data, "match-help.png"));
        var hint = Find<HintController>(game)!;
        Assert.True(game.Frame.Keys.Dispatch(Raylib_cs.KeyboardKey.H));
        Assert.True(game.StepUntil(() => hint.Shown is not null, 600));
        // The marks are pulse rings, faint for part of their beat of 1.25 s of game time, and the search before them
        // takes a number of frames that depends on the machine: the frame of one beat with the most gold counts.
        int goldAfter = 0;
        for (int i = 0; i < 10; i++)
        {
            var after = game.Capture(Shots.PathFor(data, i == 0 ? "match-hint.png" : $"match-hint-{i}.png"));
            goldAfter = Math.Max(goldAfter, after.Count(0, 0, after.Width, after.Height, IsMarkGold));
            game.Step(5);
        }
        Assert.NotNull(hint.Shown);

        Assert.Equal("Level: Hard", Find<LevelLabel>(game)!.label!.Value);
        Assert.True(hint.hintButton!.GameObject.ActiveInHierarchy);
        Assert.True(Find<UndoController>(game)!.undoButton!.GameObject.ActiveInHierarchy);
        int goldBefore = before.Count(0, 0, before.Width, before.Height, IsMarkGold);
        Assert.True(goldAfter > goldBefore + 200, $"the hint's marks should show: {goldBefore} gold pixels before, {goldAfter} after");
    }

    private static T? Find<T>(WindowHarness game) where T : Component
    {
        foreach (var scene in game.Runtime.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Exists() && root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
