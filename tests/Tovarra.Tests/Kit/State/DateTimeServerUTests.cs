/*
 * Tests the static server clock DateTimeServerU: which addresses a sync asks, how the Date header
 * of an answer sets the clock, and how the clock then runs on the real time of the frames. A
 * ServerTimeScope supplies the game, the device clock and a scripted Http, and a new scope starts
 * unsynchronised although the members under test are static. Scripted requests end inside
 * SyncTime, while ManualHttp and the loopback server finish over later frames, so those tests step
 * the game before they assert. Listeners subscribe to onSyncTime before the sync whose result they
 * collect.
 */
using Tovarra.Kit.State;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Tests.Support;

namespace Tovarra.Tests.Kit.State;

public class DateTimeServerUTests
{
    /// <summary>
    /// The same instant as HttpDateUtc in the HTTP header form; change both together, or the
    /// comparisons fail.
    /// </summary>
    private const string HttpDate = "Sun, 06 Nov 1994 08:49:37 GMT";
    private static readonly DateTime HttpDateUtc = new(1994, 11, 6, 8, 49, 37, DateTimeKind.Utc);

    [Fact]
    public void Without_urls_the_two_default_endpoints_are_asked_and_settings_can_name_others()
    {
        using var scope = new ServerTimeScope(diagnostics: false);

        // An empty list counts like no list, so the settings or the defaults decide. No answer is
        // scripted, so the first address fails and the fallback is asked within the same call.
        DateTimeServerU.SyncTime(Array.Empty<string>());
        Assert.Equal(new[] { TimeU.DefaultServerTimeUrl, TimeU.DefaultServerTimeFallbackUrl }, scope.Http.Requests);
        Assert.StartsWith("https://", TimeU.DefaultServerTimeUrl);
        Assert.StartsWith("http://", TimeU.DefaultServerTimeFallbackUrl);

        scope.Game.Settings.SetString(TimeU.ServerTimeUrlKey, "http://127.0.0.1:9/one");
        scope.Game.Settings.SetString(TimeU.ServerTimeFallbackUrlKey, "http://127.0.0.1:9/two");
        // Cleared so that the next comparison sees the requests of the second sync alone.
        scope.Http.Requests.Clear();
        DateTimeServerU.SyncTime();
        Assert.Equal(new[] { "http://127.0.0.1:9/one", "http://127.0.0.1:9/two" }, scope.Http.Requests);
        Assert.False(DateTimeServerU.synced);
    }

    [Fact]
    public void The_default_endpoints_pointed_at_a_loopback_server_synchronise_from_the_fallback_when_the_first_is_silent()
    {
        using var server = new LoopbackHttpServer();
        // This test uses real requests over loopback. The first address never gives a date, so the
        // fallback is reached only once that request has ended, and the span given here keeps the
        // wait short.
        using var http = new HttpService(TimeSpan.FromSeconds(2));
        using var scope = new ServerTimeScope(diagnostics: false);
        scope.Game.Services.Http = new RecordingHttp(http);
        scope.Game.Settings.SetString(TimeU.ServerTimeUrlKey, server.Reply("/first", LoopbackHttpServer.Silent));
        scope.Game.Settings.SetString(TimeU.ServerTimeFallbackUrlKey, server.Reply("/second", HttpDate));

        DateTimeServerU.SyncTime();
        // The answers arrive between frames, so the game has to keep stepping until the sync
        // reports its end.
        scope.StepUntil(() => !DateTimeServerU.syncing);

        Assert.True(DateTimeServerU.synced);
        // The stamp is kept in zone time. It equals the UTC value here because this scope sets no
        // zone offset; with three hours it would read 11:49:37.
        Assert.Equal(HttpDateUtc, DateTimeServerU.syncedTimeStamp);
        Assert.Equal(1, server.Hits("/first"));
        Assert.Equal(1, server.Hits("/second"));
    }

    [Fact]
    public void Nothing_is_asked_unless_a_caller_syncs()
    {
        using var scope = new ServerTimeScope(diagnostics: false);
        // Plain reads of the clock and of the flag must not start a sync by themselves, nor may
        // the ten frames that follow.
        _ = DateTimeServerU.UtcNow;
        _ = DateTimeServerU.synced;
        scope.Game.Step(10);
        Assert.Empty(scope.Http.Requests);
    }

    [Fact]
    public void After_a_synchronisation_the_clock_runs_on_real_time_and_ignores_the_device_clock()
    {
        using var scope = new ServerTimeScope(diagnostics: false, zoneOffset: TimeSpan.FromHours(3));
        scope.Http.Answer("http://s/", ("Date", HttpDate));
        var results = new List<bool>();
        // Subscribed first, because the scripted answer raises the event before SyncTime returns.
        DateTimeServerU.onSyncTime.Subscribe(results.Add);

        DateTimeServerU.SyncTime(new[] { "http://s/" });

        Assert.True(DateTimeServerU.synced);
        Assert.False(DateTimeServerU.syncing);
        Assert.Equal(new[] { true }, results);
        // Exact equality holds as no frame has run since the sync; the later comparisons need a
        // tolerance for the summed frame times.
        Assert.Equal(HttpDateUtc, DateTimeServerU.UtcNow);

        // Two real seconds pass, then the device clock jumps 400 days ahead and 3000 days back.
        // The clock must show just the two seconds: 08:49:39 in UTC and 11:49:39 in the zone.
        scope.Game.RunRealSeconds(2);
        scope.Device.Advance(TimeSpan.FromDays(400));
        scope.Device.SetBack(TimeSpan.FromDays(3000));

        Assert.Equal(2, DateTimeServerU.realAppTime, 3);
        Assert.Equal(HttpDateUtc.AddSeconds(2), DateTimeServerU.UtcNow, TimeSpan.FromMilliseconds(5));
        Assert.Equal(HttpDateUtc.AddHours(3).AddSeconds(2), DateTimeServerU.Now, TimeSpan.FromMilliseconds(5));
        // The stamp marks the moment of the sync and stays at 11:49:37 while Now moves on.
        Assert.Equal(HttpDateUtc.AddHours(3), DateTimeServerU.syncedTimeStamp);
    }

    [Fact]
    public void A_long_frame_or_a_sleep_counts_in_full()
    {
        using var scope = new ServerTimeScope(diagnostics: false);
        scope.Http.Answer("http://s/", ("Date", HttpDate));
        DateTimeServerU.SyncTime(new[] { "http://s/" });

        // Single frames of 5 and 3600 seconds: a limit on the frame time would lose part of the
        // 3605 seconds, which lead from 08:49:37 to 09:49:42.
        scope.Game.Runtime.Step(5f);
        scope.Game.Runtime.Step(3600f);

        Assert.Equal(HttpDateUtc.AddSeconds(3605), DateTimeServerU.UtcNow, TimeSpan.FromMilliseconds(5));
    }

    [Fact]
    public void Before_a_synchronisation_the_clock_starts_from_the_device_time_when_first_read()
    {
        using var scope = new ServerTimeScope(diagnostics: false);
        // These ten seconds pass before the first read and must not be counted, since that read is
        // what takes the device time as the base.
        scope.Game.RunRealSeconds(10);

        Assert.Equal(ServerTimeScope.Start.UtcDateTime, DateTimeServerU.UtcNow);
        scope.Game.RunRealSeconds(1);
        Assert.Equal(ServerTimeScope.Start.UtcDateTime.AddSeconds(1), DateTimeServerU.UtcNow, TimeSpan.FromMilliseconds(5));
        Assert.False(DateTimeServerU.synced);
    }

    [Fact]
    public void A_second_sync_while_one_runs_only_warns_and_the_running_one_completes()
    {
        using var scope = new ServerTimeScope();
        // ManualHttp holds a request open until Answer is called, so the first sync is still
        // running when the second one is tried.
        var http = new ManualHttp();
        scope.Game.Services.Http = http;
        var results = new List<bool>();
        DateTimeServerU.onSyncTime.Subscribe(results.Add);

        DateTimeServerU.SyncTime(new[] { "http://a/" });
        DateTimeServerU.SyncTime(new[] { "http://b/" });

        Assert.True(DateTimeServerU.syncing);
        Assert.Equal(new[] { "http://a/" }, http.Requests);
        Assert.Equal(new[] { "[DateTimeServerU] already in sync;" }, scope.Lines(LogLevel.Warning));

        http.Answer("http://a/", HttpDate);
        // The answer alone does not end the sync; the waiting routine picks it up in the next
        // frame.
        scope.Game.Step();
        Assert.False(DateTimeServerU.syncing);
        Assert.True(DateTimeServerU.synced);
        // One entry shows that the refused call raised no result of its own.
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void A_failed_sync_keeps_the_earlier_one_in_force()
    {
        using var scope = new ServerTimeScope(diagnostics: false);
        scope.Http.Answer("http://s/", ("Date", HttpDate));
        var results = new List<bool>();
        DateTimeServerU.onSyncTime.Subscribe(results.Add);
        DateTimeServerU.SyncTime(new[] { "http://s/" });
        scope.Game.RunRealSeconds(1);

        // Nothing is scripted for this address, so the sync ends with false. The earlier base
        // stays, and the clock goes on to 08:49:38.
        DateTimeServerU.SyncTime(new[] { "http://unreachable/" });

        Assert.Equal(new[] { true, false }, results);
        Assert.True(DateTimeServerU.synced);
        Assert.Equal(HttpDateUtc.AddSeconds(1), DateTimeServerU.UtcNow, TimeSpan.FromMilliseconds(5));
    }

    [Fact]
    public void Every_runtime_starts_unsynchronised()
    {
        // The inner block disposes the first runtime before the second is made, so a state left in
        // the static members would show up below.
        using (var first = new ServerTimeScope(diagnostics: false))
        {
            first.Http.Answer("http://s/", ("Date", HttpDate));
            DateTimeServerU.SyncTime(new[] { "http://s/" });
            Assert.True(DateTimeServerU.synced);
        }
        using var second = new ServerTimeScope(diagnostics: false);
        Assert.False(DateTimeServerU.synced);
        Assert.Equal(ServerTimeScope.Start.UtcDateTime, DateTimeServerU.UtcNow);
    }

    [Fact]
    public void A_sync_whose_request_is_stopped_ends_without_success_and_the_next_one_runs()
    {
        using var scope = new ServerTimeScope(diagnostics: false);
        var http = new ManualHttp();
        scope.Game.Services.Http = http;
        var results = new List<bool>();
        DateTimeServerU.onSyncTime.Subscribe(results.Add);
        DateTimeServerU.SyncTime(new[] { "http://a/" });

        // Stops the request routine by its tag, from outside the sync. The following frame lets
        // the sync notice this, report false and drop the syncing flag, without which the next
        // SyncTime would be refused.
        Tovarra.Kit.Util.RoutineHelper.StopRoutine(TimeU.RoutineTag);
        scope.Game.Step();

        Assert.Equal(new[] { false }, results);
        Assert.False(DateTimeServerU.syncing);
        DateTimeServerU.SyncTime(new[] { "http://b/" });
        http.Answer("http://b/", HttpDate);
        scope.Game.Step();
        Assert.Equal(new[] { false, true }, results);
        Assert.True(DateTimeServerU.synced);
    }
}
