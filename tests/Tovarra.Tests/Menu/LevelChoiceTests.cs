/*
 * Checks the two buttons shown after the quick match is chosen: one steps through the computer
 * player's levels, the other switches strict play. Each test starts a run from the menu, taps the
 * buttons and compares their captions with the stored settings. The level test goes on into the
 * match to see that the computer player got the stored level.
 */
using Tovarra.Ai;
using Tovarra.Match.Menu;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Tests.Menu;

public sealed class LevelChoiceTests
{
    [Theory]
    [InlineData(1, "hard", "Level: Hard")]
    [InlineData(2, "easy", "Level: Easy")]
    [InlineData(3, "normal", "Level: Normal")]
    public void The_level_button_steps_from_Normal_through_the_levels_and_the_quick_match_plays_at_the_one_stored(int taps, string stored, string caption)
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        using var run = new GameRun(settings);
        run.StepUntilScene(MainScene.Name);
        run.Game.TapElement(run.Object("PvpOnlineBtn"));
        run.Game.Step(2);

        Assert.Equal("Level: Normal", run.Object("LevelButton").FindChild("Text")!.GetComponent<Tovarra.Runtime.UI.Text>()!.Value);
        // The levels go round from Normal to Hard to Easy and back to Normal, so the third tap
        // stores "normal".
        for (int i = 0; i < taps; i++)
        {
            run.Game.TapElement(run.Object("LevelButton"));
            run.Game.Step();
        }
        Assert.Equal(stored, settings.GetString(DifficultyNames.SettingKey));
        Assert.Equal(caption, run.Object("LevelButton").FindChild("Text")!.GetComponent<Tovarra.Runtime.UI.Text>()!.Value);

        // Nothing more is tapped: the match has to start by itself while the frames run.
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
        run.Game.TapElement(run.Object("PvpOnlineBtn"));
        run.Game.Step(2);

        // Looks the text up anew at each call, so it gives the caption as it is after the latest
        // tap.
        string Caption() => run.Object("Strict").FindChild("Text")!.GetComponent<Tovarra.Runtime.UI.Text>()!.Value;
        Assert.Equal("Hints and undo: on", Caption());
        run.Game.TapElement(run.Object("Strict"));
        run.Game.Step();
        // Strict play is the opposite of what the caption names: a stored 1 means that hints and
        // undo are off.
        Assert.Equal(1, settings.GetInt(LevelChoice.StrictKey));
        Assert.Equal("Hints and undo: off", Caption());
        run.Game.TapElement(run.Object("Strict"));
        run.Game.Step();
        Assert.Equal(0, settings.GetInt(LevelChoice.StrictKey));
        Assert.Equal("Hints and undo: on", Caption());
    }
}
