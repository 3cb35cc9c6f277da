/*
 * Tests GameTimerManager, which creates timers by id, places them in groups and evaluates each
 * group at its own interval. Two clocks matter: RunSeconds and Step move the game time that
 * decides when a group evaluates, while scope.Clock moves the time from which a timer works out
 * its gain. Tests therefore advance scope.Clock first and then run the game to let an evaluation
 * happen. Stored state has to be written before a timer is created, as creation reads it, and a
 * timer must be enabled before its group evaluates it.
 */
using Tovarra.Kit.State;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Tests.Kit.State;

public class GameTimerManagerTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_new_timer_reports_its_stored_state_but_refills_only_once_fetched()
    {
        using var scope = new TimerScope();
        scope.Store("lives", 2, TimeSpan.FromMinutes(10));
        var updated = new List<string>();
        scope.Manager.onTimerUpdate.Subscribe(updated.Add);

        var timer = scope.Manager.CreateTimer("lives", Minute, 5, GameTimerOptions.None)!;
        // Three seconds would be enough for an evaluation, so the unchanged value shows that a
        // timer that was only created stays idle.
        scope.Game.RunSeconds(3);

        Assert.False(timer.Enabled);
        Assert.Equal(2, timer.value);
        Assert.Empty(updated);

        // Fetching through the indexer is what enables the timer. The ten stored minutes are then
        // worth ten steps, and 2 + 10 is held at the maximum of 5.
        Assert.Same(timer, scope.Manager["lives"]);
        Assert.True(timer.Enabled);
        scope.Game.RunSeconds(1);
        Assert.Equal(5, timer.value);
        Assert.Equal(new[] { "lives" }, updated);
    }

    [Fact]
    public void Each_group_evaluates_its_timers_once_per_its_update_interval_of_game_time()
    {
        using var scope = new TimerScope();
        // A quarter second is exact in binary, so the frame sums hit the intervals without
        // rounding. Eight frames make two seconds: four evaluations at 0.5 s, and two in the
        // default group.
        scope.Game.FrameTime = 0.25f;
        var counts = new Dictionary<string, int>();
        scope.Manager.onTimerUpdate.Subscribe(id => counts[id] = counts.GetValueOrDefault(id) + 1);
        scope.Manager.CreateTimer("fast", "a", Minute, 0.5f, 5, GameTimerOptions.None);
        // The group exists already, so its interval of 0.5 s stays and the 7 s given here has no
        // effect; b is evaluated as often as a.
        scope.Manager.CreateTimer("fast", "b", Minute, 7f, 5, GameTimerOptions.None);
        scope.Manager.CreateTimer("c", Minute, 5, GameTimerOptions.None);
        foreach (var id in new[] { "a", "b", "c" }) scope.Manager.EnableTimer(id);

        scope.Game.Step(8);
        Assert.Equal(4, counts["a"]);
        Assert.Equal(4, counts["b"]);
        Assert.Equal(2, counts["c"]);

        // With the time scale at 0 frames still run but game time stands still, so the counts must
        // not grow.
        scope.Game.Runtime.Clock.TimeScale = 0;
        scope.Game.Step(40);
        Assert.Equal(4, counts["a"]);
        Assert.Equal(2, counts["c"]);
    }

    [Fact]
    public void A_disabled_timer_or_group_is_not_evaluated_and_keeps_its_state()
    {
        using var scope = new TimerScope();
        scope.Store("a", 1, TimeSpan.Zero);
        scope.Store("b", 1, TimeSpan.Zero);
        var a = scope.Timer("a", Minute, 5);
        var b = scope.Manager.CreateTimer("other", "b", Minute, 5, GameTimerOptions.None)!;
        scope.Manager.EnableTimer("b");
        // Two ways to stop a timer: a is disabled itself, while b stays enabled in a group that is
        // switched off.
        scope.Manager.DisableTimer("a");
        b.group!.Enabled = false;

        scope.Clock.Advance(TimeSpan.FromMinutes(10));
        scope.Game.RunSeconds(5);

        Assert.Equal(1, a.value);
        Assert.Equal(1, b.value);
        // The stamp was kept while the timer was off, so the ten minutes count in full once it is
        // back: 1 + 10, held at 5.
        scope.Manager.SetTimerEnabled("a", true);
        scope.Game.RunSeconds(1);
        Assert.Equal(5, a.value);
    }

    [Fact]
    public void Groups_are_objects_under_the_manager_and_timers_are_components_on_them()
    {
        using var scope = new TimerScope();
        var a = scope.Manager.CreateTimer("g", "a", Minute, 5, GameTimerOptions.None)!;
        var b = scope.Manager.CreateTimer("g", "b", Minute, 5, GameTimerOptions.None)!;
        var c = scope.Manager.CreateTimer("c", Minute, 5, GameTimerOptions.None)!;

        var group = scope.Manager.GameObject.FindChild("g");
        Assert.NotNull(group);
        Assert.Same(group, a.GameObject);
        Assert.Same(group, b.GameObject);
        // A timer created without a group name lands in the default group, which is a child of the
        // manager like the named ones.
        Assert.Same(scope.Manager.GameObject.FindChild(GameTimerManager.DefaultGroup), c.GameObject);
        Assert.Same(a.group, b.group);
    }

    [Fact]
    public void Unknown_and_repeated_ids_are_reported_and_change_nothing()
    {
        using var scope = new TimerScope(diagnostics: true);
        var first = scope.Manager.CreateTimer("lives", Minute, 5, GameTimerOptions.None)!;

        // The id must be unique across groups, not just within one. The refused call returns null
        // and leaves the first timer with its maximum of 5, but the group object it named exists
        // afterwards.
        Assert.Null(scope.Manager.CreateTimer("elsewhere", "lives", TimeSpan.FromSeconds(1), 9, GameTimerOptions.None));
        Assert.Null(scope.Manager.GetTimer("nope"));
        scope.Manager.EnableTimer("nope");
        scope.Manager.DisableTimer("nope");

        // GetTimer, EnableTimer and DisableTimer each report the unknown id once, hence three
        // equal lines.
        Assert.Equal(new[]
        {
            "[GameTimerManager] timer[lives] already exists;",
            "[GameTimerManager] timer[nope] don't exists;",
            "[GameTimerManager] timer[nope] don't exists;",
            "[GameTimerManager] timer[nope] don't exists;",
        }, scope.Lines(LogLevel.Error));
        Assert.Equal(5, first.maxValue);
        Assert.NotNull(scope.Manager.GameObject.FindChild("elsewhere"));
    }

    [Fact]
    public void A_second_manager_goes_and_the_first_keeps_updating_after_being_disabled_and_enabled()
    {
        using var scope = new TimerScope();
        var second = new GameObject(scope.Game.Runtime, "More timers").AddComponent<GameTimerManager>();
        // The surplus manager is gone after one frame, and the static instance still points to the
        // first.
        scope.Game.Step();
        Assert.False(second.Exists());
        Assert.Same(scope.Manager, GameTimerManager.instance);

        scope.Store("lives", 1, TimeSpan.Zero);
        var timer = scope.Timer("lives", Minute, 5);
        // Switching off and on again must not lose the update of the groups: two minutes later the
        // value has gone from 1 to 3.
        scope.Manager.Enabled = false;
        scope.Manager.Enabled = true;
        scope.Clock.Advance(TimeSpan.FromMinutes(2));
        scope.Game.RunSeconds(1);
        Assert.Equal(3, timer.value);
    }

    [Fact]
    public void Saving_all_writes_every_timer()
    {
        using var scope = new TimerScope();
        var a = scope.Timer("a", Minute, 5);
        var b = scope.Timer("b", Minute, 5, GameTimerOptions.DynamicInterval);
        // Neither timer has AutoSaveData, so the changes stay in memory until SaveDataAll writes
        // them.
        a.Add(-2);
        b.Add(-1);
        Assert.False(scope.Settings.HasKey("a_value"));

        scope.Manager.SaveDataAll();

        Assert.Equal(3, scope.Settings.GetInt("a_value"));
        Assert.Equal(4, scope.Settings.GetInt("b_value"));
        // The key speaks of seconds but holds milliseconds, so one minute is stored as 60000.
        Assert.Equal(60_000, scope.Settings.GetInt("b_intervalSeconds"));
        Assert.True(scope.Settings.HasKey("a_lostValueStamp"));
    }

    [Fact]
    public void An_online_only_timer_on_the_server_clock_refills_once_the_clock_is_synchronised()
    {
        using var scope = new ServerTimeScope(diagnostics: false);
        var manager = new GameObject(scope.Game.Runtime, "Timers").AddComponent<GameTimerManager>();
        // No feeder was set on this manager, so this is the one it picks by itself.
        Assert.IsType<GameTimerDateTimeServerU>(manager.dateTimeFeeder);
        var timer = manager.CreateTimer("energy", Minute, 10, GameTimerOptions.OnlyOnline)!;
        manager.EnableTimer("energy");
        timer.Add(-10);
        // 130 seconds would give two steps, but an online-only timer earns nothing while its clock
        // is unsynchronised.
        scope.Game.RunRealSeconds(130);
        Assert.Equal(0, timer.value);

        scope.Http.Answer("http://s/", ("Date", "Thu, 24 Dec 2026 10:05:00 GMT"));
        DateTimeServerU.SyncTime(new[] { "http://s/" });
        scope.Game.RunRealSeconds(1);

        // The stamp was taken from the unsynchronised clock at 10:00:00; the server says 10:05:01 now.
        Assert.Equal(5, timer.value);
    }

    [Fact]
    public void A_timer_survives_a_restart_of_the_game_through_the_settings_database()
    {
        var folder = Directory.CreateTempSubdirectory("tovarra-timers-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.db");
            const GameTimerOptions options = GameTimerOptions.AutoSaveData | GameTimerOptions.DynamicInterval;
            // The first scope closes inside this block, so the second one reads from the database
            // file and not from shared memory.
            using (var first = new TimerScope(settings: new SqliteSettings(path)))
            {
                var timer = first.Timer("lives", Minute, 5, options);
                timer.SetInterval(TimeSpan.FromSeconds(30));
                // A quarter second makes sure that the fraction of the stamp survives being
                // stored.
                first.Clock.AdvanceSeconds(0.25);
                timer.Add(-3);
            }

            using var second = new TimerScope(settings: new SqliteSettings(path));
            // The new scope's clock begins at the same start again, so this puts now exactly 75
            // seconds after the stamp.
            second.Clock.AdvanceSeconds(0.25 + 75);
            // Asks for a minute, but the stored 30 seconds win because the interval is dynamic.
            // The value is still the saved 2, as creating a timer does not evaluate it.
            var again = second.Timer("lives", Minute, 5, options);
            Assert.Equal(2, again.value);
            Assert.Equal(TestFeeder.Start.AddSeconds(0.25), again.lostValueTimeStamp);
            Assert.Equal(DateTimeKind.Utc, again.lostValueTimeStamp.Kind);
            Assert.Equal(30_000, again.intervalMilliseconds);

            second.Game.RunSeconds(1);
            // 75 seconds hold two intervals of 30 with 15 left over: 2 + 2 = 4, and 30 - 15 = 15
            // seconds remain.
            Assert.Equal(4, again.value);
            Assert.Equal(TimeSpan.FromSeconds(15), again.remainingSpan);
        }
        finally
        {
            // Pooled connections can keep the database file open after their owner is disposed,
            // which would make deleting the folder fail on some systems.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }
}
