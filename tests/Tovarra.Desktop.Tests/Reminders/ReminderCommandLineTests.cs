/*
 * Runs the real program with reminder options and checks what is left outside it: the notification
 * on a private bus, the exit code and error text, or the row in the settings database. Nothing of
 * the reminder code is called directly.
 */
using Microsoft.Data.Sqlite;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Reminders;

public sealed class ReminderCommandLineTests
{
    [BusFact]
    public void The_notify_command_the_timers_run_shows_its_title_and_text_exactly()
    {
        using var bus = new SessionBus();
        using var server = NotificationServer.Start(bus.Address);
        // Quotes, a percent sign, a dollar name, Cyrillic and a line break: a shell or a systemd
        // unit would treat several of these specially, so equality shows that nothing was expanded
        // or cut.
        const string title = "Quick \"match\"? 100% $HOME";
        const string text = "Твои звери готовы.\nSecond line";

        var run = ProgramProcess.Run(["notify", "--title", title, "--text", text], new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address });

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var shown = Assert.Single(server.Notifications);
        Assert.Equal((title, text), (shown.Title, shown.Text));
    }

    [Fact]
    public void The_notify_command_without_a_session_bus_says_what_is_wrong_and_exits_with_1()
    {
        var run = ProgramProcess.Run(["notify", "--title", "T", "--text", "x"]);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        Assert.Contains("the reminder could not be shown", run.Error);
        Assert.Contains("session bus", run.Error);
    }

    [Theory]
    [InlineData("off", 0)]
    [InlineData("on", 1)]
    public void The_reminders_choice_is_stored(string choice, long stored)
    {
        using var data = new TempFolder();

        var run = ProgramProcess.Run(["--data-dir", data.Path, "--headless", "--frames", "3", "--reminders", choice]);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // Without pooling, disposing the connection really closes the file. It is declared after
        // the folder and so is disposed before the folder is.
        using var db = new SqliteConnection($"Data Source={data.File("settings.db")};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = 'reminders'";
        Assert.Equal(stored, Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture));
    }
}
