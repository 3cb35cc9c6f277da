/*
 * Runs the game to a settled menu and checks which inputs request a quit, which merely ask, and
 * which close what lies on top. AtMenu prepares the run and Back sends one back key press with the
 * step that handles it. The quit itself is read from Screen.QuitRequested, and the question from
 * run.Menu.QuitPrompt or by searching the scene.
 */
using Tovarra.Match.History;
using Tovarra.Match.Menu;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Tests.Menu;

/// <summary>Leaving the game from the menu: the quit button quits; the back key asks first, and again closes the question.</summary>
public sealed class QuitTests
{
    /// <summary>
    /// The tutorial flag keeps the menu from leaving for the tutorial match before a test can act.
    /// </summary>
    private static GameRun AtMenu()
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        var run = new GameRun(settings);
        run.StepUntilScene(MainScene.Name);
        run.Game.Step(2);
        return run;
    }

    private static void Back(GameRun run)
    {
        run.Game.Runtime.Input.PressBack();
        run.Game.Step();
    }

    [Fact]
    public void The_quit_button_ends_the_game()
    {
        using var run = AtMenu();
        run.Game.TapElement(run.Object("QuitBtn"));
        run.Game.Step();

        Assert.True(run.Game.Runtime.Screen.QuitRequested);
        Assert.Null(run.Menu!.QuitPrompt);
    }

    [Fact]
    public void The_back_key_asks_and_the_prompts_quit_button_ends_the_game()
    {
        using var run = AtMenu();
        Back(run);
        var prompt = run.Menu!.QuitPrompt;
        Assert.NotNull(prompt);
        Assert.False(run.Game.Runtime.Screen.QuitRequested);

        // The prompt held from before the tap is used, as the button belongs to that instance.
        run.Game.TapElement(prompt!.quitButton!.GameObject);
        run.Game.Step();

        Assert.True(run.Game.Runtime.Screen.QuitRequested);
    }

    [Fact]
    public void The_back_key_again_or_cancel_closes_the_question_and_the_menu_works_as_before()
    {
        using var run = AtMenu();
        Back(run);
        Assert.NotNull(run.Menu!.QuitPrompt);
        // The question covers the menu: a tap on a menu button meets the question's shade.
        run.Game.TapElement(run.Object("PvpLocalBtn"));
        run.Game.Step();
        Assert.Null(run.Menu.Loading);

        Back(run);
        // The extra step comes before the search of the scene, which must find no prompt object
        // left over.
        run.Game.Step();
        Assert.Null(run.Menu.QuitPrompt);
        Assert.Null(run.Find<QuitPrompt>());

        Back(run);
        run.Game.TapElement(run.Menu.QuitPrompt!.cancelButton!.GameObject);
        run.Game.Step(2);
        Assert.Null(run.Find<QuitPrompt>());
        Assert.False(run.Game.Runtime.Screen.QuitRequested);

        // The same tap that the shade stopped earlier now starts the match, so closing the
        // question has uncovered the menu.
        run.Game.TapElement(run.Object("PvpLocalBtn"));
        run.StepUntilScene(GameplayScene.Name);
    }

    [Fact]
    public void Over_the_statistics_the_back_key_closes_them_first()
    {
        using var run = AtMenu();
        run.Game.TapElement(run.Object("StatisticsBtn"));
        run.Game.Step();
        Assert.NotNull(run.Find<StatisticsScreen>());

        Back(run);
        run.Game.Step();

        Assert.Null(run.Find<StatisticsScreen>());
        // The key was used up by the statistics and did not reach the menu behind them.
        Assert.Null(run.Menu!.QuitPrompt);
    }
}
