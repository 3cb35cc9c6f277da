/*
 * Plays the game in German up to the main scene, then checks that one more frame there leaves
 * exactly one scheduled reminder, with a German title and its type stored in the settings.
 */
using Tovarra.Scenes;
using Tovarra.Services.Notifications;
using Tovarra.Tests.Menu;

namespace Tovarra.Tests.Services.Notifications;

public sealed class MainSceneReminderTests
{
    [Fact]
    public void Opening_the_menu_schedules_one_reminder_in_the_chosen_language()
    {
        using var run = new GameRun(language: "de");

        run.StepUntilScene(MainScene.Name);
        run.Game.Step();

        Assert.NotNull(run.Find<NotificationSetter>());
        Assert.Equal("Ein schnelles Spiel?", Assert.Single(run.Game.Notifications.Scheduled).Title);
        Assert.Equal("quick-match", run.Game.Settings.GetString(NotificationSetter.LAST_NOTIFICATION_TYPE));
    }
}
