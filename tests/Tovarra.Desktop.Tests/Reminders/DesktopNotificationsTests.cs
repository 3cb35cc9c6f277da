/*
 * Checks the reminder service against its three outlets: the JSON file that outlives a run, the
 * scheduler that is handed the pending list, and the notification service on the session bus. Time
 * moves only when a test sets the clock, after which Poll or a newly opened service deals with
 * whatever has fallen due. Most of the logic is tested with RecordingScheduler and no bus; the bus
 * tests start a private bus, then a notification server on it, then connect the notifier, in that
 * order.
 */
using System.Text.Json;
using Tmds.DBus.Protocol;
using Tovarra.Desktop.Reminders;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;
using Tovarra.Services.Notifications;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Reminders;

/// <summary>
/// The test framework creates a new instance for each test case, so the folder, clock, log and
/// scheduler below are shared within one test but not between tests.
/// </summary>
public sealed class DesktopNotificationsTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder data = new();
    private readonly StillClock clock = new(Now);
    private readonly GameLog log = new();
    private readonly RecordingScheduler scheduler = new();

    public void Dispose() => data.Dispose();

    private string FilePath => data.File("notifications.json");

    /// <summary>
    /// Each call builds a new service over the same file, so a second call in a test acts as the
    /// next start of the game. A null scheduler argument falls back to the recording one, which is
    /// why having none needs its own flag.
    /// </summary>
    private DesktopNotifications Open(FreedesktopNotifier? bus = null, IReminderScheduler? with = null, bool enabled = true, bool noScheduler = false) =>
        new(FilePath, bus, noScheduler ? null : with ?? scheduler, clock, log, enabled);

    /// <summary>
    /// Channel and text are fixed, so reminders differ only by time and title, and a second call
    /// with the same arguments gives an equal value to compare with.
    /// </summary>
    private static ScheduledNotification At(DateTime utc, string title = "Quick match?") => new("channel_tovarra", title, "Your animals are ready.", utc);

    /// <summary>
    /// Reads the disk rather than the service's memory. A missing file or a root that is not a list
    /// throws, so an empty result means that an empty list was really written.
    /// </summary>
    private JsonElement[] FileEntries() => JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.EnumerateArray().ToArray();

    [Fact]
    public void A_reminder_is_kept_in_the_file_and_handed_to_the_scheduler()
    {
        var service = Open();

        service.Schedule(At(Now.AddDays(1)));

        var entry = Assert.Single(FileEntries());
        Assert.Equal("Quick match?", entry.GetProperty("Title").GetString());
        Assert.Equal("Your animals are ready.", entry.GetProperty("Text").GetString());
        // Brought to UTC first, because the kind of a DateTime read from JSON depends on how its
        // offset was written, and equality compares only the ticks.
        Assert.Equal(Now.AddDays(1), entry.GetProperty("FireTimeUtc").GetDateTime().ToUniversalTime());
        Assert.Equal([At(Now.AddDays(1))], scheduler.Holding);
    }

    [Fact]
    public void A_reminder_at_the_time_of_a_pending_one_replaces_it_and_others_stay()
    {
        var service = Open();
        service.Schedule(At(Now.AddDays(1)));
        service.Schedule(At(Now.AddDays(2)));

        service.Schedule(At(Now.AddDays(1), "Play with friends"));

        // The replacement goes to the end instead of taking the old place: the reminder for day 2
        // now comes before the new one for day 1, so the list is not in order of time.
        Assert.Equal(["Quick match?", "Play with friends"], service.Scheduled.Select(n => n.Title));
        Assert.Equal(service.Scheduled, scheduler.Holding);
    }

    [Fact]
    public void The_schedule_is_read_back_at_the_next_start_without_the_reminders_that_fell_due_meanwhile()
    {
        var first = Open();
        first.Schedule(At(Now.AddHours(1), "soon"));
        first.Schedule(At(Now.AddDays(1), "tomorrow"));
        // Two hours on, the reminder due after one hour has passed and the one due after a day is
        // still ahead.
        clock.Utc = Now.AddHours(2);

        var later = Open();

        Assert.Equal(["tomorrow"], later.Scheduled.Select(n => n.Title));
    }

    [Fact]
    public void Clearing_the_displayed_ones_leaves_the_schedule_and_clearing_the_schedule_removes_the_timers()
    {
        var service = Open();
        service.Schedule(At(Now.AddDays(1)));

        // Displayed and scheduled reminders are cleared separately; this call must leave the
        // pending one alone.
        service.CancelDisplayed();
        Assert.Single(service.Scheduled);

        service.CancelScheduled();
        Assert.Empty(service.Scheduled);
        Assert.Empty(scheduler.Holding);
        Assert.Empty(FileEntries());
    }

    [Fact]
    public void Reminders_off_schedule_nothing_and_remove_the_pending_ones()
    {
        Open().Schedule(At(Now.AddDays(1)));
        // Forgets the first service's hand-over, so that only what the disabled service hands over
        // is checked.
        scheduler.Handed.Clear();

        var off = Open(enabled: false);
        off.Schedule(At(Now.AddDays(2)));

        Assert.Empty(off.Scheduled);
        Assert.Empty(FileEntries());
        // Exactly one hand-over, of an empty list: opening with reminders off clears the old
        // timers, and the refused Schedule call hands over nothing more.
        Assert.Equal([[]], scheduler.Handed);
        Assert.Contains(log.Messages(), m => m.StartsWith("Reminders are off: \"Quick match?\" is not scheduled", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_bus_and_scheduler_one_line_is_logged_and_the_schedule_is_kept_in_the_file()
    {
        var service = Open(noScheduler: true);
        service.Schedule(At(Now.AddDays(1)));
        // The reminder is a day overdue and has nowhere to be shown; Poll still drops it from
        // memory and file, and the log line is not repeated.
        clock.Utc = Now.AddDays(2);
        service.Poll();

        Assert.Single(log.Messages(), m => m.Contains("no notification service on the session bus and no systemd user manager"));
        Assert.Empty(service.Scheduled);
        Assert.Empty(FileEntries());
    }

    [Fact]
    public void Polling_once_a_frame_allocates_nothing_while_no_reminder_is_due()
    {
        var service = Open();
        service.Schedule(At(Now.AddDays(1)));
        // One call before measuring, so that first-call costs such as compilation do not count as
        // allocations of the loop.
        service.Poll();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) service.Poll();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// In turn: broken JSON, a JSON null, an object in place of the list, and a list whose entry
    /// has a null title. The last is well-formed JSON, so the entries' contents must be checked
    /// too.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("{\"Title\": \"not a list\"}")]
    [InlineData("[{\"Channel\": \"channel_tovarra\", \"Title\": null, \"Text\": \"x\", \"FireTimeUtc\": \"2026-12-25T18:00:00Z\"}]")]
    public void A_malformed_file_is_one_warning_and_the_schedule_starts_afresh(string content)
    {
        File.WriteAllText(FilePath, content);

        var service = Open();
        service.Schedule(At(Now.AddDays(1)));

        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Single(FileEntries());
    }

    [Fact]
    public void A_folder_where_the_file_should_be_leaves_logged_records_and_the_type_is_still_stored()
    {
        // A folder at the file's path makes both reading and writing it fail.
        Directory.CreateDirectory(FilePath);
        using var game = new HeadlessGame();
        Texts.Reset();
        game.Services.DeviceClock = clock;
        game.Services.Notifications = new DesktopNotifications(FilePath, null, scheduler, clock, game.Log);

        new GameObject("NotificationSetter").AddComponent<NotificationSetter>();
        game.Step();

        // Stored although the schedule could not be written, so a file error does not stop the
        // setter halfway.
        Assert.Equal("quick-match", game.Settings.GetString(NotificationSetter.LAST_NOTIFICATION_TYPE));
        Assert.Contains(game.Log.Messages(LogLevel.Warning).Concat(game.Log.Messages(LogLevel.Error)), m => m.Contains(FilePath));
        Assert.True(Directory.Exists(FilePath));
        Texts.Reset();
    }

    [BusFact]
    public void A_reminder_that_falls_due_while_the_game_runs_is_shown_on_the_bus_with_its_title_and_text()
    {
        using var bus = new SessionBus();
        using var server = NotificationServer.Start(bus.Address);
        using var notifier = FreedesktopNotifier.Connect(bus.Address);
        // Without a scheduler the running game has to show the reminder itself, from Poll.
        var service = Open(notifier, noScheduler: true);
        service.RegisterChannel(MobileNotification.Channel);
        service.Schedule(At(Now.AddDays(1)));

        // One second early shows nothing; at the exact time below it is due, so the limit is
        // inclusive.
        clock.Utc = Now.AddDays(1).AddSeconds(-1);
        service.Poll();
        Assert.Empty(server.Notifications);

        clock.Utc = Now.AddDays(1);
        service.Poll();

        var shown = Assert.Single(server.Notifications);
        // Urgency 1 is "normal" in the desktop notification specification.
        Assert.Equal(("Tovarra", "Quick match?", "Your animals are ready.", (byte?)1), (shown.AppName, shown.Title, shown.Text, shown.Urgency));
        Assert.Empty(service.Scheduled);
        Assert.Empty(FileEntries());

        // A further poll must not show it again, since a shown reminder has left the schedule.
        service.Poll();
        Assert.Single(server.Notifications);
    }

    [BusFact]
    public void With_a_scheduler_the_timer_shows_a_due_reminder_and_the_game_does_not_show_it_twice()
    {
        using var bus = new SessionBus();
        using var server = NotificationServer.Start(bus.Address);
        using var notifier = FreedesktopNotifier.Connect(bus.Address);
        var service = Open(notifier);
        service.Schedule(At(Now.AddDays(1)));

        clock.Utc = Now.AddDays(1);
        // The reminder is due and a bus is connected, yet Poll only removes it: showing it is the
        // scheduler's part, and doing both would show it twice.
        service.Poll();

        Assert.Empty(server.Notifications);
        Assert.Empty(service.Scheduled);
        Assert.Empty(scheduler.Holding);
    }

    [BusFact]
    public void Clearing_at_start_closes_the_notifications_shown_and_keeps_the_scheduled_ones()
    {
        using var bus = new SessionBus();
        using var server = NotificationServer.Start(bus.Address);
        using var notifier = FreedesktopNotifier.Connect(bus.Address);
        var service = Open(notifier, noScheduler: true);
        service.Schedule(At(Now.AddMinutes(1), "shown"));
        service.Schedule(At(Now.AddDays(1), "tomorrow"));
        // Makes only the first reminder due, leaving one shown and one pending when the displayed
        // ones are cleared.
        clock.Utc = Now.AddMinutes(1);
        service.Poll();

        service.CancelDisplayed();

        Assert.Equal([server.Notifications[0].Id], server.Closed);
        Assert.Equal(["tomorrow"], service.Scheduled.Select(n => n.Title));
        Assert.Empty(service.Shown);
    }

    [BusFact]
    public void A_bus_that_refuses_leaves_one_logged_exception_and_the_game_goes_on()
    {
        using var bus = new SessionBus();
        using var server = NotificationServer.Start(bus.Address);
        using var notifier = FreedesktopNotifier.Connect(bus.Address);
        using var game = new HeadlessGame();
        game.Services.DeviceClock = clock;
        var service = new DesktopNotifications(FilePath, notifier, null, clock, game.Log);
        game.Services.Notifications = service;
        service.Schedule(At(Now.AddMinutes(1)));
        clock.Utc = Now.AddMinutes(1);
        // Shown while the server still accepts, so that the deletion below has a notification to
        // close and meets the refusal.
        service.Poll();
        server.Refuse = true;

        MobileNotification.DeleteNotifications();

        var error = Assert.Single(game.Log.Messages(LogLevel.Error));
        Assert.Contains(nameof(DBusErrorReplyException), error);
        Assert.Contains("The test's notification service refuses.", error);

        // The second half covers showing instead of closing: a refusal during Poll ends in a
        // warning, not in an exception that reaches the game.
        clock.Utc = Now.AddDays(1);
        service.Schedule(At(Now.AddDays(2)));
        clock.Utc = Now.AddDays(2);
        service.Poll();
        Assert.Single(game.Log.Messages(LogLevel.Warning), m => m.StartsWith("Reminders: a reminder that fell due was not shown", StringComparison.Ordinal));
    }

    [BusFact]
    public void A_bus_without_a_notification_service_says_so()
    {
        using var bus = new SessionBus();
        using var notifier = FreedesktopNotifier.Connect(bus.Address);

        Assert.False(notifier.HasService());
        var e = Assert.Throws<DBusErrorReplyException>(() => notifier.Notify("T", "x"));
        Assert.Equal("org.freedesktop.DBus.Error.ServiceUnknown", e.ErrorName);

        using var server = NotificationServer.Start(bus.Address);
        // The same notifier now finds the service, so the answer is asked for anew and not
        // remembered from the first call.
        Assert.True(notifier.HasService());
    }
}
