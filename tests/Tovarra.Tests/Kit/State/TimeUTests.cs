/*
 * Checks how TimeU reads the time from server Date headers and how it decides that a new day has
 * begun. A ServerTimeScope gives each test scripted HTTP answers, a device clock it can move,
 * settings and captured log lines. The server-time tests hand GetServerTime a callback that stores
 * the response in a local; with scripted answers it has run by the time the call returns, while
 * the loopback and ManualHttp tests must step the game first. The day tests move the device clock
 * between calls and compare the day numbers left in the settings.
 */
using Tovarra.Kit.State;
using Tovarra.Kit.Util;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Tests.Support;

namespace Tovarra.Tests.Kit.State;

public class TimeUTests
{
    /// <summary>
    /// The same instant as HttpDateUtc below, in header form; the two must be changed together.
    /// </summary>
    private const string HttpDate = "Sun, 06 Nov 1994 08:49:37 GMT";
    private static readonly DateTime HttpDateUtc = new(1994, 11, 6, 8, 49, 37, DateTimeKind.Utc);

    [Fact]
    public void When_the_first_server_sends_no_date_the_time_comes_from_the_second()
    {
        using var scope = new ServerTimeScope(zoneOffset: TimeSpan.FromHours(2));
        scope.Http.Answer("http://first/", ("Server", "no clock here"));
        scope.Http.Answer("http://second/", ("Date", HttpDate));
        ServerTimeResponse? got = null;

        // The third address has no scripted answer: the list of requests below shows that the
        // search ends at the first readable date.
        TimeU.GetServerTime(r => got = r, new[] { "http://first/", "http://second/", "http://third/" });

        Assert.NotNull(got);
        Assert.True(got!.Value.success);
        Assert.Equal(HttpDateUtc, got.Value.utcDate);
        // The local date is the UTC date plus the zone offset: 08:49:37 becomes 10:49:37.
        Assert.Equal(HttpDateUtc.AddHours(2), got.Value.date);
        Assert.Equal(new[] { "http://first/", "http://second/" }, scope.Http.Requests);
        Assert.Contains("GetServerTime: http://first/ \"DATE\" header was not found;", scope.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Over_real_http_a_silent_server_times_out_and_servers_without_a_readable_date_are_skipped()
    {
        using var server = new LoopbackHttpServer();
        // Long enough that a server that answers does so in time on a loaded machine; the silent one costs it once.
        using var http = new HttpService(TimeSpan.FromSeconds(2));
        using var scope = new ServerTimeScope();
        scope.Game.Services.Http = new RecordingHttp(http);
        var urls = new[]
        {
            server.Reply("/silent", LoopbackHttpServer.Silent),
            server.Reply("/none", null),
            server.Reply("/garbled", "half past the old oak"),
            server.Reply("/empty", ""),
            server.Reply("/good", HttpDate),
            server.Reply("/later", "Mon, 07 Nov 1994 00:00:00 GMT"),
        };
        ServerTimeResponse? got = null;

        TimeU.GetServerTime(r => got = r, urls);
        // Real replies arrive some time after the call, so the game is stepped until the callback
        // has set the response.
        scope.StepUntil(() => got is not null);

        Assert.True(got!.Value.success);
        Assert.Equal(HttpDateUtc, got.Value.utcDate);
        // One hit per path means that a failed server is passed over without a retry, and none on
        // /later that the good date ended the search.
        foreach (var path in new[] { "/silent", "/none", "/garbled", "/empty", "/good" }) Assert.Equal(1, server.Hits(path));
        Assert.Equal(0, server.Hits("/later"));
        var warnings = scope.Lines(LogLevel.Warning).ToList();
        // A timeout leaves two warnings, its own and the one for the missing header. The "2 s" in
        // the text comes from the timeout given to HttpService above.
        Assert.Contains($"GetServerTime: {urls[0]} did not answer within 2 s.", warnings);
        Assert.Contains($"GetServerTime: {urls[0]} \"DATE\" header was not found;", warnings);
        Assert.Contains($"GetServerTime: {urls[1]} \"DATE\" header was not found;", warnings);
        Assert.Contains($"GetServerTime: DATE header string was malformed {urls[2]}[half past the old oak]; ", warnings);
        // An empty date is skipped like a malformed one, but no warning names its address.
        Assert.DoesNotContain(warnings, w => w.Contains("/empty"));
    }

    [Fact]
    public void When_every_server_fails_the_response_says_so_and_carries_the_device_time()
    {
        using var scope = new ServerTimeScope(diagnostics: false, zoneOffset: TimeSpan.FromHours(-5));
        scope.Http.Answer("http://garbled/", ("Date", "soon"));
        ServerTimeResponse? got = null;

        TimeU.GetServerTime("http://garbled/", r => got = r);
        // The second response overwrites the first in got, so the assertions judge the unreachable
        // server. Moving the clock between the calls shows that the device time is read anew:
        // start + 1 h in UTC, and 1 - 5 = -4 h from the start in local time.
        scope.Device.Advance(TimeSpan.FromHours(1));
        TimeU.GetServerTime("http://unreachable/", r => got = r);

        Assert.False(got!.Value.success);
        Assert.Equal(ServerTimeScope.Start.UtcDateTime.AddHours(1), got.Value.utcDate);
        Assert.Equal(ServerTimeScope.Start.UtcDateTime.AddHours(1 - 5), got.Value.date);
        // With diagnostics off, neither failure leaves a warning.
        Assert.Empty(scope.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Text after a complete date does not spoil it, nor do spaces around it, and the ISO form is
    /// accepted too. A date that cannot exist, such as 99 November, makes the response a failure.
    /// </summary>
    [Theory]
    [InlineData(HttpDate, true)]
    [InlineData(HttpDate + ", " + HttpDate, true)] // a header sent twice
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT, garbage", true)]
    [InlineData("  Sun, 06 Nov 1994 08:49:37 GMT ", true)]
    [InlineData("1994-11-06T08:49:37Z", true)]
    [InlineData("Sun, 99 Nov 1994 08:49:37 GMT", false)]
    [InlineData("the day after tomorrow", false)]
    public void An_http_date_is_read_as_utc(string header, bool readable)
    {
        using var scope = new ServerTimeScope(diagnostics: false);
        scope.Http.Answer("http://s/", ("Date", header));
        ServerTimeResponse? got = null;

        TimeU.GetServerTime("http://s/", r => got = r);

        Assert.Equal(readable, got!.Value.success);
        if (readable) Assert.Equal(HttpDateUtc, got.Value.utcDate);
    }

    [Fact]
    public void The_headers_are_listed_with_diagnostics_on_and_the_date_text_is_logged_always()
    {
        using var scope = new ServerTimeScope();
        scope.Http.Answer("http://s/", ("Date", HttpDate), ("Server", "test"));

        // A null callback is accepted; the request is made here for its log lines alone.
        TimeU.GetServerTime("http://s/", null);

        var info = scope.Lines(LogLevel.Info).ToList();
        Assert.Contains("SERVER TIME HEADERS[http://s/]:\n01[  {DATE}: \"" + HttpDate + "\"  ]\n02[  {SERVER}: \"test\"  ]\n", info);
        // The date text is an entry of its own with an empty entry straight after it, so the
        // neighbour is checked by index.
        int at = info.IndexOf(HttpDate);
        Assert.Equal("", info[at + 1]);

        // The log is cleared so that the comparison below sees just the second request: the header
        // list is gone, the date and its empty line remain.
        DebugU.inEditor = false;
        scope.Game.Log.Clear();
        TimeU.GetServerTime("http://s/", null);
        Assert.Equal(new[] { HttpDate, "" }, scope.Lines(LogLevel.Info));
    }

    [Fact]
    public void Requests_at_the_same_time_each_call_back_and_the_runner_goes_when_the_last_ends()
    {
        using var scope = new ServerTimeScope(diagnostics: false);
        // Holds requests open until the test answers them, which lets two overlap.
        var http = new ManualHttp();
        scope.Game.Services.Http = http;
        var got = new List<string>();

        TimeU.GetServerTime("http://a/", r => got.Add("a " + r.success));
        TimeU.GetServerTime("http://b/", r => got.Add("b " + r.success));
        var helper = RoutineHelper.instance.GameObject;
        Assert.NotNull(helper.FindChild(TimeU.RoutineTag));

        // Answered in the opposite order to the requests, to show that a callback belongs to its
        // own request and does not wait for an earlier one. The runner must survive this, since a
        // is still pending.
        http.Answer("http://b/", HttpDate);
        scope.Game.Step(2);
        Assert.Equal(new[] { "b True" }, got);
        Assert.NotNull(helper.FindChild(TimeU.RoutineTag));

        // A null date counts as a failure, yet it still ends the request, and with nothing pending
        // the runner's object is removed.
        http.Answer("http://a/", null);
        scope.Game.Step(2);
        Assert.Equal(new[] { "b True", "a False" }, got);
        Assert.Null(helper.FindChild(TimeU.RoutineTag));
    }

    [Fact]
    public void CheckToday_without_saving_stays_false_and_stores_nothing_and_with_saving_is_false_once_per_local_day()
    {
        // 20:00 UTC is 01:00 of the next day five hours east: the local day counts.
        using var scope = new ServerTimeScope(zoneOffset: TimeSpan.FromHours(5));
        scope.Device.SetUtcNow(new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.Zero));
        var settings = scope.Game.Settings;

        // Asked twice because a first call that recorded the day would turn the second answer to
        // true.
        Assert.False(TimeU.CheckToday(false));
        Assert.False(TimeU.CheckToday(false));
        Assert.False(settings.HasKey(TimeU.LastTodayKey));

        Assert.False(TimeU.CheckToday(true));
        // The stored day is 25 December although UTC still says the 24th.
        Assert.Equal(TimeU.DayNumber(new DateTime(2026, 12, 25)), settings.GetInt(TimeU.LastTodayKey));
        Assert.True(TimeU.CheckToday(true));
        // 01:00 + 22 h is 23:00 on the same local day; the further hour below reaches 00:00 on the
        // 26th.
        scope.Device.Advance(TimeSpan.FromHours(22));
        Assert.True(TimeU.CheckToday(false));

        scope.Device.Advance(TimeSpan.FromHours(1));
        // Not saving leaves the 25th on record, so the next call is false as well; that one saves
        // the 26th, and the last call finds it.
        Assert.False(TimeU.CheckToday(false));
        Assert.False(TimeU.CheckToday(true));
        Assert.True(TimeU.CheckToday(false));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CheckForTomorrow_is_true_once_per_new_utc_day_whatever_the_save_flag(bool save)
    {
        // Twelve hours east it is already 11:00 on 25 December, so the stored 24th below proves
        // that the UTC day is used.
        using var scope = new ServerTimeScope(zoneOffset: TimeSpan.FromHours(12));
        scope.Device.SetUtcNow(new DateTimeOffset(2026, 12, 24, 23, 0, 0, TimeSpan.Zero));

        // With nothing stored the first call counts as a new day and records it, even when save is
        // false.
        Assert.True(TimeU.CheckForTomorrow(save));
        Assert.False(TimeU.CheckForTomorrow(save));
        Assert.Equal(TimeU.DayNumber(new DateTime(2026, 12, 24)), scope.Game.Settings.GetInt(TimeU.LastDateKey));
        // 23:00 + 59 min is 23:59, still the 24th; two more minutes give 00:01 on the 25th.
        scope.Device.Advance(TimeSpan.FromMinutes(59));
        Assert.False(TimeU.CheckForTomorrow(save));
        scope.Device.Advance(TimeSpan.FromMinutes(2));
        Assert.True(TimeU.CheckForTomorrow(save));
        Assert.False(TimeU.CheckForTomorrow(save));

        int recorded = scope.Game.Settings.GetInt(TimeU.LastDateKey);
        // This overload takes the day number to compare. An earlier day is not new and must leave
        // the record as it was; a later one is new.
        Assert.False(TimeU.CheckForTomorrow(recorded - 3, save));
        Assert.Equal(recorded, scope.Game.Settings.GetInt(TimeU.LastDateKey));
        Assert.True(TimeU.CheckForTomorrow(recorded + 7, save));
    }

    /// <summary>
    /// Day 0 is 30 December 1899, so the 31st is 1 and 1 January 1900 is 2.
    /// </summary>
    [Theory]
    [InlineData(1899, 12, 30, 0)]
    [InlineData(1900, 1, 1, 2)]
    [InlineData(2000, 1, 1, 36526)]
    [InlineData(2026, 12, 24, 46380)]
    public void A_day_number_counts_days_since_the_end_of_1899(int year, int month, int day, int number)
    {
        Assert.Equal(number, TimeU.DayNumber(new DateTime(year, month, day)));
        // The time of day is dropped, not rounded: one second before midnight still gives the same
        // number.
        Assert.Equal(number, TimeU.DayNumber(new DateTime(year, month, day, 23, 59, 59)));
    }
}
