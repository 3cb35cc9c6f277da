using Tovarra.Match.Autoplay;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Tests.Menu;

/// <summary>The auto-player gets from the menu into a match as a person would, whatever covers the menu.</summary>
public sealed class AutoPlayerMenuTests
{
    [Theory]
    [InlineData(AutoPlayerMenuChoice.Local, "StatisticsBtn")]
    [InlineData(AutoPlayerMenuChoice.Online, "StatisticsBtn")]
    [InlineData(AutoPlayerMenuChoice.Local, "OptionsBtn")]
    [InlineData(AutoPlayerMenuChoice.Online, "OptionsBtn")]
    public void A_press_that_an_overlay_opened_in_the_same_frame_swallows_is_made_again_after_closing_it(AutoPlayerMenuChoice choice, string overlay)
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        using var run = new GameRun(settings);
        run.StepUntilScene(MainScene.Name);
        run.Game.Step(2);
        var player = new AutoPlayer(run.Game.Runtime) { MenuChoice = choice };

        // Someone else's tap opens the overlay first; the auto-player's press of the same frame meets it.
        run.Game.TapElement(run.Object(overlay));
        Assert.True(player.Update());
        run.Game.Step();
        Assert.Null(run.Menu!.Loading);

        Assert.True(run.Game.StepUntil(() =>
        {
            player.Update();
            return run.Flow is not null;
        }, 1_200), $"The auto-player never got into a match; the scene is '{run.ActiveScene}', its last action '{player.LastAction}'.");
    }
}
