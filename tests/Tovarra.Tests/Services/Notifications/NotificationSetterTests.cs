/*
 * Checks reminder scheduling in a headless game whose clock stands at 24 December 2026, 10:00 UTC.
 * Many tests create a NotificationSetter and step one frame, which runs its start; others call
 * ScheduleNextNotification or the static MobileNotification methods directly. The outcome is read
 * from the recording notification service, the settings and the log. The text language is static
 * state shared by all tests, so it is reset both before and after each one.
 */
using System.Globalization;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;
using Tovarra.Services.Notifications;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Services.Notifications;

public sealed class NotificationSetterTests : IDisposable
{
    /// <summary>Christmas Eve 2026, 10:00 local (UTC): tomorrow is the 25th, an odd day, so reminders go out at 18:00.</summary>
    private static readonly DateTime Now = new(2026, 12, 24, 10, 0, 0);

    private readonly HeadlessGame game = new();
    private readonly FixedClock clock = new(new DateTimeOffset(Now, TimeSpan.Zero));

    public NotificationSetterTests()
    {
        // The language lives in a static field, so a choice left behind by another test would
        // otherwise change the expected titles.
        Texts.Reset();
        // The clock must be replaced before a setter starts, because the fire time and the stored
        // campaign start are both taken from it.
        game.Services.DeviceClock = clock;
    }

    public void Dispose()
    {
        game.Dispose();
        Texts.Reset();
    }

    private RecordingNotifications Service => game.Notifications;

    private string Stored(string key) => game.Settings.GetString(key);

    /// <summary>A "NotificationSetter" object, started by the next frame as in a scene.</summary>
    private void StartSetter()
    {
        new GameObject("NotificationSetter").AddComponent<NotificationSetter>();
        game.Step();
    }

    [Fact]
    public void The_first_run_schedules_a_quick_match_reminder_for_tomorrow_and_the_next_run_a_family_friends_one()
    {
        StartSetter();

        var first = Assert.Single(Service.Scheduled);
        // The clock's zone is UTC, so 18:00 local on the 25th is also 18:00 UTC. DateTime equality
        // compares ticks and ignores the kind, which is why the kind has its own check below.
        Assert.Equal(new ScheduledNotification("channel_tovarra", "Quick match?", "Your animals are ready. Jump in for a quick match!", new DateTime(2026, 12, 25, 18, 0, 0)), first with { FireTimeUtc = DateTime.SpecifyKind(first.FireTimeUtc, DateTimeKind.Unspecified) });
        Assert.Equal(DateTimeKind.Utc, first.FireTimeUtc.Kind);
        Assert.Equal("quick-match", Stored("last-notification-type"));
        Assert.Equal(Now.Ticks.ToString(CultureInfo.InvariantCulture), Stored("first-notification-date"));

        // A second component stands for the next run of the game: it finds "quick-match" in the
        // settings and therefore picks the other type.
        StartSetter();

        Assert.Equal(2, Service.Scheduled.Count);
        Assert.Equal("Play with friends", Service.Scheduled[1].Title);
        Assert.Equal("Challenge family and friends to a match on one device!", Service.Scheduled[1].Text);
        Assert.Equal("family-friends", Stored("last-notification-type"));
        Assert.Equal(Now.Ticks.ToString(CultureInfo.InvariantCulture), Stored("first-notification-date"));
    }

    /// <summary>
    /// Only the exact text "family-friends" leads back to "quick-match" in these rows. A different
    /// case or an unknown word counts as something else and gives "family-friends".
    /// </summary>
    [Theory]
    [InlineData("family-friends", "quick-match")]
    [InlineData("quick-match", "family-friends")]
    [InlineData("Quick-Match", "family-friends")]
    [InlineData("banana", "family-friends")]
    public void The_type_after_a_stored_one(string stored, string expected)
    {
        game.Settings.SetString(NotificationSetter.LAST_NOTIFICATION_TYPE, stored);

        // Called without stepping a frame, because the component's own start would schedule a
        // second reminder and Assert.Single would fail.
        new GameObject("NotificationSetter").AddComponent<NotificationSetter>().ScheduleNextNotification();

        Assert.Equal(expected, Stored("last-notification-type"));
        string title = expected == "quick-match" ? "Quick match?" : "Play with friends";
        Assert.Equal(title, Assert.Single(Service.Scheduled).Title);
    }

    /// <summary>
    /// The limit is inclusive: exactly 30 days still schedules, while 30.00001 days, less than a
    /// second more, does not.
    /// </summary>
    [Theory]
    [InlineData(31.0, false)]
    [InlineData(30.00001, false)]
    [InlineData(30.0, true)]
    [InlineData(29.5, true)]
    [InlineData(0.0, true)]
    public void The_campaign_ends_after_thirty_days_from_its_start(double daysAgo, bool schedules)
    {
        game.Settings.SetString(NotificationSetter.FIRST_NOTIFICATION_DATE, Now.AddDays(-daysAgo).Ticks.ToString(CultureInfo.InvariantCulture));
        game.Settings.SetString(NotificationSetter.LAST_NOTIFICATION_TYPE, "quick-match");

        StartSetter();

        Assert.Equal(schedules ? 1 : 0, Service.Scheduled.Count);
        // An ended campaign leaves the stored type as it was, so the type advances only together
        // with a scheduled reminder here.
        Assert.Equal(schedules ? "family-friends" : "quick-match", Stored("last-notification-type"));
    }

    [Fact]
    public void The_stored_campaign_start_really_ends_the_campaign_thirty_one_days_later()
    {
        StartSetter();
        // The start date is the one the first setter wrote itself, not one seeded by the test, so
        // this covers writing and reading back the same format.
        clock.Now = clock.Now.AddDays(31);

        StartSetter();

        Assert.Single(Service.Scheduled);
        Assert.Equal("quick-match", Stored("last-notification-type"));
    }

    [Fact]
    public void A_stored_campaign_start_that_is_no_tick_count_starts_the_campaign_again_with_a_warning()
    {
        // A readable date is not accepted, since the setting holds a tick count. The campaign then
        // restarts at the current instant and still schedules in the same run.
        game.Settings.SetString(NotificationSetter.FIRST_NOTIFICATION_DATE, "2026-11-01");

        StartSetter();

        Assert.Single(Service.Scheduled);
        Assert.Equal(Now.Ticks.ToString(CultureInfo.InvariantCulture), Stored("first-notification-date"));
        Assert.Contains(game.Log.Messages(LogLevel.Warning), m => m.Contains("'2026-11-01' is not a tick count"));
    }

    [Fact]
    public void The_channel_is_registered_before_the_clearing_and_before_the_send()
    {
        StartSetter();

        // The start registers the channel and clears what is displayed, then the scheduling
        // registers the channel again before its send. Registering the same channel twice leaves a
        // single entry in Channels.
        Assert.Equal(["RegisterChannel channel_tovarra", "CancelDisplayed", "RegisterChannel channel_tovarra", "Schedule channel_tovarra"], Service.Calls);
        Assert.Equal(new NotificationChannel("channel_tovarra", "Default Channel", "Generic notifications", 4), Assert.Single(Service.Channels));
    }

    [Fact]
    public void Clearing_at_start_keeps_the_reminders_scheduled_earlier()
    {
        StartSetter();
        StartSetter();

        // The second start also calls CancelDisplayed, which must touch only notifications already
        // shown. The pending reminder of the first start has to survive it.
        Assert.Equal(["quick-match", "family-friends"], Service.Scheduled.Select(n => n.Title == "Quick match?" ? "quick-match" : "family-friends"));
    }

    [Fact]
    public void A_failing_service_leaves_one_logged_exception_per_call_and_the_type_is_still_stored()
    {
        game.Services.Notifications = new FailingNotifications();
        // No frame is stepped yet, so the direct call below is the only one that reaches the
        // failing service, and it accounts for exactly one error.
        var setter = new GameObject("NotificationSetter").AddComponent<NotificationSetter>();

        setter.ScheduleNextNotification();

        var error = Assert.Single(game.Log.Messages(LogLevel.Error));
        Assert.Contains("InvalidOperationException: the service refused the channel", error);
        Assert.Equal("quick-match", Stored("last-notification-type"));

        // Cleared so that the next count covers only the coming frame. Its start fails twice, once
        // while clearing and once while scheduling, yet the type moves on from "quick-match" to
        // "family-friends".
        game.Log.Clear();
        game.Step();
        Assert.Equal(2, game.Log.Messages(LogLevel.Error).Count());
        Assert.Equal("family-friends", Stored("last-notification-type"));
    }

    [Fact]
    public void A_fire_time_the_local_clock_never_shows_is_a_logged_exception()
    {
        // Clocks jump from 02:00 to 03:00 on 25 December in this zone: 02:30 does not exist.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2026, 1, 1), new DateTime(2026, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 12, 25),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), 12, 31));
        var zone = TimeZoneInfo.CreateCustomTimeZone("Gap", TimeSpan.Zero, "Gap", "Gap", "Gap summer", [rule]);
        game.Services.DeviceClock = new FixedClock(new DateTimeOffset(Now, TimeSpan.Zero), zone);

        // The time is read as local time in the device clock's zone, where it has no UTC
        // equivalent. The exception ends up in the log and does not reach the caller.
        MobileNotification.ScheduleNotification("T", "D", new DateTime(2026, 12, 25, 2, 30, 0));

        Assert.Empty(Service.Scheduled);
        Assert.Contains("not scheduled", Assert.Single(game.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void The_steps_write_their_trace_lines_in_order()
    {
        StartSetter();

        string[] prefixes = ["+-+ firstNotificationDateStr: ", "+-+ firstNotificationDate: ", "+-+ notificationCampaingInterval.TotalDays: ",
            "+-+ tomorrow: ", "+-+ tomorrowRightHour: ", "+-+ nextDayRightTime: ", "+-+ lastNotification: "];
        var trace = game.Log.Messages().Where(m => m.StartsWith("+-+ ", StringComparison.Ordinal)).ToList();
        // Each trace line is mapped to the prefix it starts with, so this checks order and number
        // at once; a line that matches no prefix makes First throw. The colon in each prefix keeps
        // "tomorrow" apart from "tomorrowRightHour".
        Assert.Equal(prefixes, trace.Select(line => prefixes.First(line.StartsWith)));
        // With nothing stored, the calculation starts from a date three days back, which gives the
        // interval of 3 below. The value written to the settings is the current instant instead,
        // as the first-run test shows.
        Assert.Equal("+-+ firstNotificationDateStr: " + Now.AddDays(-3).Ticks, trace[0]);
        Assert.Equal("+-+ notificationCampaingInterval.TotalDays: 3", trace[2]);
        Assert.Equal("+-+ tomorrowRightHour: 18", trace[4]);
        Assert.Equal("+-+ nextDayRightTime: 2026-12-25 18:00:00.000", trace[5]);
        Assert.Equal("+-+ lastNotification: ", trace[6]);
        Assert.Contains("MobileNotification.ScheduleNotification(Title: Quick match?, Description: Your animals are ready. Jump in for a quick match!, DateTime: 2026-12-25 18:00:00.000)", game.Log.Messages());
    }

    /// <summary>
    /// The hour depends on tomorrow's day of the month: 18:00 for an odd day, 17:00 for an even
    /// one. Minutes and seconds are cleared but milliseconds are kept, so 06:30:15.250 becomes
    /// 18:00:00.250. The rows also cross a year's end.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24 10:00:00.000", "2026-12-25 18:00:00.000")]
    [InlineData("2026-12-25 23:59:59.000", "2026-12-26 17:00:00.000")]
    [InlineData("2026-12-31 06:30:15.250", "2027-01-01 18:00:00.250")]
    [InlineData("2027-02-27 12:00:00.000", "2027-02-28 17:00:00.000")]
    public void The_next_day_time(string now, string expected)
    {
        var at = NotificationSetter.NextDayTime(DateTime.ParseExact(now, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture), out _, out _);
        Assert.Equal(expected, MobileNotification.Format(at));
    }

    [Fact]
    public void Scheduling_after_seconds_logs_its_call_and_fires_that_much_later()
    {
        MobileNotification.ScheduleNotification("T", "D", 60f);

        Assert.Contains("MobileNotification.ScheduleNotification(Title: T, Description: D, Seconds: 60)", game.Log.Messages());
        // The delay counts from the device clock's current instant, so 60 seconds after 10:00:00
        // gives 10:01:00 UTC.
        Assert.Equal(Now.AddSeconds(60), DateTime.SpecifyKind(Assert.Single(Service.Scheduled).FireTimeUtc, DateTimeKind.Unspecified));
    }

    [Fact]
    public void Reminders_use_the_selected_language()
    {
        // Set after the constructor's reset and before the setter starts, so the title is looked
        // up in French. Dispose resets it again for the tests that follow.
        Texts.language = "fr";

        StartSetter();

        Assert.Equal("Une partie rapide ?", Assert.Single(Service.Scheduled).Title);
    }
}
