/*
 * Checks how pending reminders become systemd user units, by comparing the files written and the
 * systemctl commands issued. Each test hands SystemdTimers.Replace the full list of wanted
 * reminders; a second call with another list shows what is added, rewritten or removed. The unit
 * folder is temporary, the runner records commands in order, and the clock moves only when a test
 * sets it. Tests that look at a second call clear the recorded commands first, so that only the
 * later step is compared. The last two tests cover the availability check and the quoting of
 * command words.
 */
using Tovarra.Desktop.Reminders;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Tests.Reminders;

public sealed class SystemdTimersTests : IDisposable
{
    /// <summary>
    /// Reminders on 25 and 26 December lie ahead of this moment, so they count as pending until a
    /// test moves the clock.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
    private static readonly string[] Game = ["/opt/tovarra/Tovarra.Desktop"];

    private readonly TempFolder units = new();
    private readonly RecordingRunner runner = new();
    private readonly StillClock clock = new(Now);
    private readonly SystemdTimers timers;

    public SystemdTimersTests() => timers = new SystemdTimers(units.Path, "/home/player/.local/share/tovarra", Game, runner, clock);

    public void Dispose() => units.Dispose();

    /// <summary>
    /// Calls with the same arguments describe the same reminder, so a test can build it again to
    /// look up its unit name.
    /// </summary>
    private static ScheduledNotification At(int day, int hour, string title = "Quick match?") =>
        new("channel_tovarra", title, "Your animals are ready.", new DateTime(2026, 12, day, hour, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Ordinal order puts a unit's ".service" before its ".timer", whatever order the file system
    /// lists them in.
    /// </summary>
    private string[] UnitFiles() => Directory.GetFiles(units.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void A_reminder_becomes_a_timer_and_its_service_enabled_and_started_by_systemctl_without_a_shell()
    {
        var reminder = At(25, 18);
        timers.Replace([reminder]);

        string name = timers.UnitName(reminder);
        // The name ends in the fire time in UTC: day 25, hour 18 gives 20261225T180000Z.
        Assert.Matches("^tovarra-reminder-[0-9a-f]{8}-20261225T180000Z$", name);
        Assert.Equal([name + ".service", name + ".timer"], UnitFiles());
        // The reload comes first because systemd has to read the new unit files before it can
        // enable the timer.
        Assert.Equal(["systemctl --user daemon-reload", $"systemctl --user enable --now {name}.timer"], runner.Commands);

        string timer = File.ReadAllText(units.File(name + ".timer"));
        Assert.Contains("\nOnCalendar=2026-12-25 18:00:00 UTC\n", timer);
        Assert.Contains("\nPersistent=true\n", timer);
        Assert.Contains("\nWantedBy=timers.target\n", timer);
        string service = File.ReadAllText(units.File(name + ".service"));
        Assert.Contains("\nExecStart=\"/opt/tovarra/Tovarra.Desktop\" \"notify\" \"--title\" \"Quick match?\" \"--text\" \"Your animals are ready.\"\n", service);
    }

    [Fact]
    public void Handing_the_same_reminders_again_runs_nothing()
    {
        timers.Replace([At(25, 18)]);
        runner.Commands.Clear();

        timers.Replace([At(25, 18)]);

        Assert.Empty(runner.Commands);
    }

    [Fact]
    public void A_reminder_that_is_no_longer_pending_has_its_timer_stopped_and_removed()
    {
        var old = At(25, 18);
        var next = At(26, 17);
        timers.Replace([old]);
        runner.Commands.Clear();

        timers.Replace([next]);

        string oldName = timers.UnitName(old), newName = timers.UnitName(next);
        // The old timer is stopped by name before the reload, and the new one is enabled only
        // after it; one reload serves both changes.
        Assert.Equal([$"systemctl --user disable --now {oldName}.timer", "systemctl --user daemon-reload", $"systemctl --user enable --now {newName}.timer"], runner.Commands);
        Assert.Equal([newName + ".service", newName + ".timer"], UnitFiles());
    }

    [Fact]
    public void A_new_text_at_the_same_time_rewrites_the_service_and_reloads_without_a_second_timer()
    {
        timers.Replace([At(25, 18)]);
        runner.Commands.Clear();

        timers.Replace([At(25, 18, "Play with friends")]);

        Assert.Equal(["systemctl --user daemon-reload"], runner.Commands);
        // The file is looked up through a reminder with the default title, which works because the
        // unit name does not depend on the text.
        Assert.Contains("\"Play with friends\"", File.ReadAllText(units.File(timers.UnitName(At(25, 18)) + ".service")));
    }

    [Fact]
    public void Clearing_leaves_the_units_of_other_programs_and_of_other_data_folders_alone()
    {
        // Both instances share the unit folder and the runner; the data folder is what tells their
        // units apart.
        var other = new SystemdTimers(units.Path, "/tmp/another-data-folder", Game, runner, new StillClock(Now));
        other.Replace([At(25, 18)]);
        File.WriteAllText(units.File("backup.timer"), "[Timer]\n");
        timers.Replace([At(25, 18)]);
        var before = UnitFiles();
        runner.Commands.Clear();

        timers.Replace([]);

        // Five files stand before the clearing: two units for each instance and backup.timer. Only
        // this instance's service and timer go, which leaves three.
        Assert.Equal(before.Length - 2, UnitFiles().Length);
        Assert.Contains("backup.timer", UnitFiles());
        Assert.Contains(other.UnitName(At(25, 18)) + ".timer", UnitFiles());
        Assert.Equal([$"systemctl --user disable --now {timers.UnitName(At(25, 18))}.timer", "systemctl --user daemon-reload"], runner.Commands);
    }

    [Fact]
    public void A_timer_whose_time_has_come_stays_a_day_for_systemd_to_fire_and_then_goes()
    {
        var due = At(25, 18);
        timers.Replace([due]);
        runner.Commands.Clear();

        // One second past the fire time the timer is no longer in the list, yet it must stay, or
        // systemd could lose a reminder it is about to fire.
        clock.Utc = due.FireTimeUtc.AddSeconds(1);
        timers.Replace([]);
        Assert.Empty(runner.Commands);
        Assert.Equal(2, UnitFiles().Length);

        // One second more than a day after the fire time, the same empty list now removes both
        // files.
        clock.Utc = due.FireTimeUtc.AddDays(1).AddSeconds(1);
        timers.Replace([]);
        Assert.Equal([$"systemctl --user disable --now {timers.UnitName(due)}.timer", "systemctl --user daemon-reload"], runner.Commands);
        Assert.Empty(UnitFiles());
    }

    [Fact]
    public void A_reminder_whose_time_has_passed_is_not_handed_on()
    {
        timers.Replace([new ScheduledNotification("channel_tovarra", "Late", "x", Now.AddMinutes(-1))]);

        Assert.Empty(UnitFiles());
        Assert.Empty(runner.Commands);
    }

    [Fact]
    public void A_refusing_systemctl_is_an_error_that_names_the_command()
    {
        runner.ExitCode = 1;

        // The runner reports failure from the start, so the first command, the reload, is the one
        // named in the message.
        var e = Assert.Throws<InvalidOperationException>(() => timers.Replace([At(25, 18)]));

        Assert.Equal("systemctl --user daemon-reload failed with exit code 1.", e.Message);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void The_scheduler_is_there_when_systemctl_reaches_the_user_manager(int exitCode, bool missing, bool available)
    {
        runner.ExitCode = exitCode;
        runner.Missing = missing;

        Assert.Equal(available, timers.IsAvailable());
        if (!missing) Assert.Equal(["systemctl --user show-environment"], runner.Commands);
    }

    /// <summary>
    /// Inside systemd's double quotes a backslash or quote takes a backslash, while % and $ are
    /// doubled to stop specifier and variable expansion: "100% $HOME" is written as "100%% $$HOME".
    /// Control characters become escapes, so a line break cannot end the ExecStart line. Shell
    /// characters and Cyrillic letters stay as they are, since no shell reads the line.
    /// </summary>
    [Theory]
    [InlineData("Quick match?", "\"Quick match?\"")]
    [InlineData("Say \"hi\"", "\"Say \\\"hi\\\"\"")]
    [InlineData(@"C:\path", "\"C:\\\\path\"")]
    [InlineData("100% $HOME ${USER}", "\"100%% $$HOME $${USER}\"")]
    [InlineData("two\nlines\ttab", "\"two\\nlines\\ttab\"")]
    [InlineData("bell\a", "\"bell\\x07\"")]
    [InlineData("; rm -rf ~ && `x`", "\"; rm -rf ~ && `x`\"")]
    [InlineData("Быстрая игра?", "\"Быстрая игра?\"")]
    public void Every_word_of_the_command_stays_one_literal_argument(string word, string written)
    {
        Assert.Equal(written, SystemdUnitText.Quote(word));
    }
}
