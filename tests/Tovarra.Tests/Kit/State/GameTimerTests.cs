/*
 * Tests the arithmetic of a single GameTimer: its value is a stored base plus the whole intervals
 * since lostValueTimeStamp, times the multiplier and held at the maximum. TimerScope supplies the
 * settings, the log and a clock that moves only when a test moves it, so results can be compared
 * exactly. Store writes a base and the age of its stamp before the timer is created; after that
 * the tests advance the clock and call OnUpdate themselves, without a manager update. Add changes
 * the base and leaves the stamp alone while the timer is refilling, but starts it anew when the
 * timer drops from full.
 */
using System.Globalization;
using Tovarra.Kit.State;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.State;

public class GameTimerTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromSeconds(60);

    [Fact]
    public void Value_2_with_a_stamp_150_seconds_ago_reads_4_with_30_seconds_left()
    {
        using var scope = new TimerScope();
        scope.Store("lives", 2, TimeSpan.FromSeconds(150));
        var timer = scope.Timer("lives", Minute, 5);

        // 150 seconds are two intervals of 60 with 30 left over, so 2 + 2 = 4. The ratios follow
        // from that: 4 / 5 = 0.8, and 30 / 60 = 0.5.
        timer.OnUpdate();

        Assert.Equal(4, timer.value);
        Assert.Equal(TimeSpan.FromSeconds(30), timer.remainingSpan);
        Assert.Equal("00:00:30", timer.remainingSpanFormated);
        Assert.Equal(0.8f, timer.normalizedValue);
        Assert.Equal(0.5f, timer.normalizedRemainingSpan);
        Assert.Equal(60, timer.intervalSeconds);
    }

    [Fact]
    public void Reaching_the_maximum_by_time_sets_it_restamps_and_stops_evaluating()
    {
        using var scope = new TimerScope();
        scope.Store("lives", 2, TimeSpan.FromSeconds(180));
        var timer = scope.Timer("lives", Minute, 5);
        var changes = new List<int>();
        timer.onValueChange.Subscribe(changes.Add);

        timer.OnUpdate();

        Assert.Equal(5, timer.value);
        // The event carries the difference between the maximum and the computed value, not the
        // gain. Here 2 + 3 is exactly 5, so it reports 0.
        Assert.Equal(new[] { 0 }, changes);
        Assert.Equal(scope.Clock.UtcNow, timer.lostValueTimeStamp);
        // A full timer is not evaluated again: five more hours change neither value nor stamp and
        // raise no second event.
        scope.Clock.Advance(TimeSpan.FromHours(5));
        timer.OnUpdate();
        Assert.Equal(5, timer.value);
        Assert.Equal(TestFeeder.Start, timer.lostValueTimeStamp);
        Assert.Equal(new[] { 0 }, changes);
    }

    [Fact]
    public void Spending_from_full_starts_the_clock_now_and_spending_while_refilling_keeps_the_progress()
    {
        using var scope = new TimerScope();
        var timer = scope.Timer("lives", Minute, 5);
        Assert.Equal(5, timer.value);

        // The timer is full during this time, so the 1000 seconds must earn nothing. The stamp
        // starts at the moment of spending, with a whole minute to wait.
        scope.Clock.AdvanceSeconds(1000);
        timer.Add(-1);
        var started = scope.Clock.UtcNow;
        Assert.Equal(started, timer.lostValueTimeStamp);
        Assert.Equal(4, timer.value);
        Assert.Equal(Minute, timer.remainingSpan);

        scope.Clock.AdvanceSeconds(40);
        // The timer is already refilling, so the stamp stays and the 40 seconds remain credited.
        // The base drops to 2, and 20 seconds later the first interval is complete and gives 3.
        timer.Add(-2);
        Assert.Equal(started, timer.lostValueTimeStamp);
        Assert.Equal(2, timer.value);
        Assert.Equal(TimeSpan.FromSeconds(20), timer.remainingSpan);

        scope.Clock.AdvanceSeconds(20);
        timer.OnUpdate();
        Assert.Equal(3, timer.value);
    }

    [Theory]
    [InlineData(GameTimerOptions.None, 8)]
    [InlineData(GameTimerOptions.ForceMax, 5)]
    public void Adding_to_a_full_timer_goes_above_the_maximum_unless_forced(GameTimerOptions options, int expected)
    {
        using var scope = new TimerScope();
        var timer = scope.Timer("lives", Minute, 5, options);
        var changes = new List<int>();
        timer.onValueChange.Subscribe(changes.Add);

        timer.Add(3);

        Assert.Equal(expected, timer.value);
        Assert.Equal(new[] { 3 }, changes);
    }

    [Fact]
    public void Spending_from_above_the_maximum_does_not_credit_the_time_spent_full()
    {
        using var scope = new TimerScope();
        var timer = scope.Timer("lives", Minute, 5);
        // Raises the value to 8, above the maximum, where no refill runs.
        timer.Add(3);
        scope.Clock.Advance(TimeSpan.FromHours(1));

        // 8 - 4 = 4 falls below the maximum, so the stamp is set to now. With the older stamp, the
        // hour would have filled the timer at once.
        timer.Add(-4);

        Assert.Equal(4, timer.value);
        Assert.Equal(scope.Clock.UtcNow, timer.lostValueTimeStamp);
        Assert.Equal(Minute, timer.remainingSpan);
    }

    [Fact]
    public void An_online_only_timer_waits_for_a_synchronised_clock_and_then_counts_all_the_time()
    {
        using var scope = new TimerScope();
        scope.Clock.synced = false;
        scope.Store("energy", 0, TimeSpan.Zero);
        var timer = scope.Timer("energy", Minute, 10, GameTimerOptions.OnlyOnline);

        // Evaluated while the clock is unsynchronised, the timer neither earns nor moves its
        // stamp, so the same four minutes are worth four steps as soon as synced is true.
        scope.Clock.Advance(TimeSpan.FromMinutes(4));
        timer.OnUpdate();
        Assert.Equal(0, timer.value);

        scope.Clock.synced = true;
        timer.OnUpdate();
        Assert.Equal(4, timer.value);
    }

    [Fact]
    public void A_multiplier_of_2_earns_two_steps_an_interval()
    {
        using var scope = new TimerScope();
        scope.Store("gems", 0, TimeSpan.FromSeconds(150));
        var timer = scope.Timer("gems", Minute, 10);
        // Scales the gain and not the waiting time: two whole intervals earn 2 * 2 = 4, while 30
        // seconds remain as they would without it.
        timer.intervalMultiplier = 2;

        timer.OnUpdate();

        Assert.Equal(4, timer.value);
        Assert.Equal(TimeSpan.FromSeconds(30), timer.remainingSpan);
    }

    [Fact]
    public void A_dynamic_interval_is_stored_in_milliseconds_and_a_fixed_one_cannot_change()
    {
        using var scope = new TimerScope(diagnostics: true);
        var dynamic = scope.Timer("d", Minute, 5, GameTimerOptions.DynamicInterval | GameTimerOptions.AutoSaveData);
        var fixedOne = scope.Timer("f", Minute, 5, GameTimerOptions.AutoSaveData);

        dynamic.SetInterval(TimeSpan.FromSeconds(0.5));
        // Without DynamicInterval the call logs an error and keeps the minute, and nothing is
        // stored in spite of auto save.
        fixedOne.SetInterval(TimeSpan.FromSeconds(0.5));

        // Stored in milliseconds under a key that says seconds, which is what lets half a second
        // survive; intervalSeconds counts whole seconds and reads 0.
        Assert.Equal(500, scope.Settings.GetInt("d_intervalSeconds"));
        Assert.Equal(500, dynamic.intervalMilliseconds);
        Assert.Equal(0, dynamic.intervalSeconds);
        Assert.Equal(60_000, fixedOne.intervalMilliseconds);
        Assert.False(scope.Settings.HasKey("f_intervalSeconds"));
        Assert.Contains("[GameTimer<f>] isn't a dynamic span;", scope.Lines(LogLevel.Error));
    }

    [Fact]
    public void Adding_nothing_changes_nothing_and_raises_nothing()
    {
        using var scope = new TimerScope();
        scope.Store("lives", 2, TimeSpan.FromSeconds(10));
        var timer = scope.Timer("lives", Minute, 5, GameTimerOptions.AutoSaveData);
        var stamp = timer.lostValueTimeStamp;
        var changes = new List<int>();
        timer.onValueChange.Subscribe(changes.Add);
        // Emptied after the timer has read its state, so a key found at the end could only have
        // been written by Add.
        scope.Settings.DeleteAll();

        timer.Add(0);

        Assert.Empty(changes);
        Assert.Equal(2, timer.value);
        Assert.Equal(stamp, timer.lostValueTimeStamp);
        Assert.False(scope.Settings.HasKey("lives_value"));
    }

    [Fact]
    public void Filling_and_setting_raise_the_change_and_save_with_auto_save()
    {
        using var scope = new TimerScope();
        scope.Store("lives", 1, TimeSpan.FromSeconds(70));
        var timer = scope.Timer("lives", Minute, 5, GameTimerOptions.AutoSaveData);
        var changes = new List<int>();
        timer.onValueChange.Subscribe(changes.Add);
        // 70 seconds take the value from 1 to 2 by time. Such a step below the maximum raises no
        // event, so the list is still empty here.
        timer.OnUpdate();

        timer.Fill();
        Assert.Equal(5, timer.value);
        Assert.Equal(5, scope.Settings.GetInt("lives_value"));

        timer.Set(1);
        // Filling goes from 2 to 5 and setting from 5 to 1, so the differences are 3 and -4.
        Assert.Equal(new[] { 3, -4 }, changes);
        Assert.Equal(1, scope.Settings.GetInt("lives_value"));
    }

    [Fact]
    public void A_very_long_absence_is_clamped_not_wrapped()
    {
        using var scope = new TimerScope();
        // A value without a stamp, so the time counts from the earliest stamp. In steps of one
        // millisecond that is far more than an int can hold.
        scope.Settings.SetInt("huge_value", 10);
        var huge = scope.Timer("huge", TimeSpan.FromMilliseconds(1), int.MaxValue);
        scope.Store("many", 0, TimeSpan.FromDays(3));
        var many = scope.Timer("many", TimeSpan.FromDays(1), 100);
        // Three days times the largest int also leaves the range of int, this time through the
        // multiplier.
        many.intervalMultiplier = int.MaxValue;
        var changes = new List<int>();
        many.onValueChange.Subscribe(changes.Add);

        huge.OnUpdate();
        many.OnUpdate();

        Assert.Equal(int.MaxValue, huge.value);
        Assert.Equal(100, many.value);
        // Maximum minus computed value: 100 minus a huge positive number is negative, while a
        // wrapped product could give either sign.
        Assert.True(changes.Single() < 0, "the change reports the cut, not a wrapped number");
    }

    [Fact]
    public void A_stamp_moved_into_the_future_earns_nothing_until_it_and_never_takes_value_away()
    {
        using var scope = new TimerScope();
        var timer = scope.Timer("lives", Minute, 5);
        timer.Add(-2);
        // The stamp was set to now by the spending and moves 120 seconds ahead.
        timer.AddSpan(TimeSpan.FromSeconds(120));

        scope.Clock.AdvanceSeconds(60);
        timer.OnUpdate();
        Assert.Equal(3, timer.value);
        // The stamp is still 60 seconds away and an interval of 60 follows it, so 120 remain. The
        // negative elapsed time must not lower the 3.
        Assert.Equal(TimeSpan.FromSeconds(120), timer.remainingSpan);

        // 120 - 150 puts the stamp 30 seconds before the start. Now is 60 seconds after it, so 90
        // seconds have passed and one step is earned.
        timer.RemoveSpan(TimeSpan.FromSeconds(150));
        timer.OnUpdate();
        Assert.Equal(4, timer.value);

        // A span too large for the calendar stops at the earliest date instead of throwing, and
        // the next evaluation fills the timer.
        timer.RemoveSpan(TimeSpan.MaxValue);
        Assert.Equal(DateTime.MinValue, timer.lostValueTimeStamp);
        timer.OnUpdate();
        Assert.Equal(5, timer.value);
    }

    [Fact]
    public void A_new_timer_starts_full_and_a_stamp_that_cannot_be_read_counts_as_missing_with_one_warning()
    {
        using var scope = new TimerScope();
        // Three kinds of missing state: a readable value with a broken stamp, a text where a
        // number belongs, and, for fresh, no entries at all.
        scope.Settings.SetInt("lives_value", 1);
        scope.Settings.SetString("lives_lostValueStamp", "the day before yesterday");
        scope.Settings.SetString("coins_value", "three");

        var lives = scope.Timer("lives", Minute, 5);
        var coins = scope.Timer("coins", Minute, 7);
        var fresh = scope.Timer("fresh", Minute, 3);
        lives.OnUpdate();
        // The second evaluation shows that the warning is not repeated. The missing stamp lets the
        // timer fill from 1 to 5.
        lives.OnUpdate();

        Assert.Equal(5, lives.value);
        Assert.Equal(7, coins.value);
        Assert.Equal(3, fresh.value);
        Assert.Equal(new[]
        {
            "[GameTimer<lives>] the stored setting 'lives_lostValueStamp' (\"the day before yesterday\") cannot be read; it counts as missing.",
            "[GameTimer<coins>] the stored setting 'coins_value' (\"three\") cannot be read; it counts as missing.",
        }, scope.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Stamps_are_stored_in_the_round_trip_form_and_older_ones_in_the_device_culture_are_still_read()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Set before the timer exists, so that writing the stamp under this culture must still
            // give the culture-free form.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using var scope = new TimerScope();
            var written = scope.Timer("lives", Minute, 5, GameTimerOptions.AutoSaveData);
            // A time with all seven decimals, so a rounded stamp would be noticed.
            scope.Clock.UtcNow = TestFeeder.Start.AddTicks(1234567);
            written.Add(-1);
            Assert.Equal("2026-12-24T10:00:00.1234567Z", scope.Settings.GetString("lives_lostValueStamp"));

            scope.Settings.SetInt("old_value", 2);
            // A stamp in the device's own format, without fractions or zone; it is read back as
            // UTC.
            scope.Settings.SetString("old_lostValueStamp", TestFeeder.Start.AddSeconds(-150).ToString(CultureInfo.CurrentCulture));
            Assert.Equal("24.12.2026 09:57:30", scope.Settings.GetString("old_lostValueStamp"));
            var old = scope.Timer("old", Minute, 5);
            // Back to the start, so exactly 150 seconds lie behind the old stamp and 2 + 2 gives
            // 4.
            scope.Clock.UtcNow = TestFeeder.Start;
            old.OnUpdate();

            Assert.Equal(new DateTime(2026, 12, 24, 9, 57, 30, DateTimeKind.Utc), old.lostValueTimeStamp);
            Assert.Equal(4, old.value);
            Assert.Empty(scope.Lines(LogLevel.Warning));
        }
        finally
        {
            // The culture belongs to the running thread and would otherwise reach code that runs
            // after this test.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_timer_that_is_never_stored_reads_and_writes_nothing_and_fills_from_the_earliest_stamp()
    {
        using var scope = new TimerScope();
        // Stored under the same id on purpose: the timer below starts at 0, which shows that it
        // did not read this 2.
        scope.Store("loose", 2, TimeSpan.Zero);
        var obj = new Tovarra.Runtime.GameObject(scope.Game.Runtime, "loose");
        // Init is called directly because the save location has to be given. UNDEFINED outweighs
        // AutoSaveData as well as the explicit SaveData below.
        var timer = obj.AddComponent<GameTimer>().Init("loose", Minute, 5, GameTimerOptions.AutoSaveData, DataSaveLocation.UNDEFINED);
        Assert.Equal(0, timer.value);
        scope.Settings.DeleteAll();

        // Without a stored stamp the earliest one counts, so the timer fills to 5, and the
        // spending then leaves 4.
        timer.OnUpdate();
        timer.Add(-1);
        timer.SaveData();

        Assert.Equal(4, timer.value);
        Assert.False(scope.Settings.HasKey("loose_value"));
        Assert.False(scope.Settings.HasKey("loose_lostValueStamp"));
    }

    [Fact]
    public void Init_logs_and_a_second_init_only_warns()
    {
        using var scope = new TimerScope(diagnostics: true);
        var timer = scope.Timer("lives", Minute, 5);

        // Returns the same timer, so calls can be chained, but the new interval, maximum and
        // options are dropped.
        Assert.Same(timer, timer.Init("lives", TimeSpan.FromSeconds(1), 99, GameTimerOptions.ForceMax));

        Assert.Contains("[GameTimer<lives>] initialized;", scope.Lines(LogLevel.Info));
        Assert.Equal(new[] { "[GameTimer<lives>] is already initialized;" }, scope.Lines(LogLevel.Warning));
        Assert.Equal(5, timer.maxValue);
        Assert.Equal(60_000, timer.intervalMilliseconds);
    }

    [Fact]
    public void An_evaluation_and_a_change_are_logged_with_diagnostics_on()
    {
        using var scope = new TimerScope(diagnostics: true);
        scope.Store("lives", 2, TimeSpan.FromSeconds(150));
        var timer = scope.Timer("lives", Minute, 5);

        timer.OnUpdate();
        // Works on the stored base and not on the value shown: 2 - 1 = 1, and with the two steps
        // earned since the stamp the value is 3. The second expected line shows these numbers.
        timer.Add(-1);

        var info = scope.Lines(LogLevel.Info).ToList();
        // The exact text is compared, so a change to the wording of the log has to be made here
        // too.
        Assert.Contains("[GameTimer<lives>] : it's been 00:02:30 since value dropped from full (now 2). 2 reloads. Left: 4. next reload:00:00:30 s.", info);
        Assert.Contains("[GameTimer<lives>] value changed: 2 + -1 = 1 passed:2 value:3 auto saved:False", info);
    }
}
