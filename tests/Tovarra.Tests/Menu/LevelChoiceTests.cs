using Tovarra.Ai;
using Tovarra.Match.Menu;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Tests.Menu;

public sealed class LevelChoiceTests
{
    [Theory]
    [InlineData("LevelEasy", "easy")]
    [InlineData("LevelNormal", "normal")]
    [InlineData("LevelHard", "hard")]
    public void A_level_button_stores_its_level_and_the_quick_match_plays_at_it(string button, string stored)
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        using var run = new GameRun(settings);
        run.StepUntilScene(MainScene.Name);

        run.Game.TapElement(run.Object(button));
        run.Game.Step();
        Assert.Equal(stored, settings.GetString(DifficultyNames.SettingKey));
        Assert.Equal(LevelChoice.Chosen, run.Object(button).GetComponent<Tovarra.Runtime.UI.Image>()!.Color);

        run.Game.TapElement(run.Object("PvpOnlineBtn"));
        run.StepUntilScene(GameplayScene.Name);
        run.Game.Step(2);
        Assert.Equal(DifficultyNames.FromSetting(stored), run.Flow!.cpuPlayer!.difficulty);
    }

    [Fact]
    public void The_strict_button_switches_strict_play_on_and_off()
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        using var run = new GameRun(settings);
        run.StepUntilScene(MainScene.Name);

        run.Game.TapElement(run.Object("Strict"));
        run.Game.Step();
        Assert.Equal(1, settings.GetInt(LevelChoice.StrictKey));
        run.Game.TapElement(run.Object("Strict"));
        run.Game.Step();
        Assert.Equal(0, settings.GetInt(LevelChoice.StrictKey));
    }
}
