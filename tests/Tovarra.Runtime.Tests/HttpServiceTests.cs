/*
 * Runs HttpService against a LoopbackHttpServer on this machine and checks that each outcome comes
 * back as an HttpResult, not as an exception. An answer with any status sets Answered; a time-out,
 * a closed port or an unusable address leaves it false and gives a reason in Error. The last test
 * covers RecordingHttp, the fake that answers for listed addresses and hands others to an inner
 * service.
 */
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Tests.Support;

namespace Tovarra.Runtime.Tests;

public class HttpServiceTests
{
    // Long enough that a server that answers does so in time on a loaded machine.
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(2);
    /// <summary>
    /// Must stay longer than Short, so that the service's own time-out comes first. If the service
    /// hangs, WaitAsync throws and the test fails instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private static Task<HttpResult> Get(IHttp http, string url) => http.GetAsync(url).WaitAsync(Limit);

    /// <summary>
    /// Two of these values are no valid dates and one is empty: the header has to arrive as raw
    /// text, neither parsed nor dropped.
    /// </summary>
    [Theory]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT")]
    [InlineData("yesterday, around noon")]
    [InlineData("")]
    public async Task Headers_are_read_by_upper_case_name_exactly_as_sent(string date)
    {
        using var server = new LoopbackHttpServer();
        using var http = new HttpService(Short);

        var result = await Get(http, server.Reply("/", date));

        Assert.True(result.Answered, result.Error);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal(date, result.Headers["DATE"]);
        Assert.Equal("loopback", result.Headers["X-TEST"]);
        Assert.Contains("CONTENT-LENGTH", result.Headers.Keys);
        Assert.All(result.Headers.Keys, k => Assert.Equal(k.ToUpperInvariant(), k));
    }

    [Fact]
    public async Task A_response_without_a_date_header_has_none_and_an_error_status_still_counts_as_an_answer()
    {
        using var server = new LoopbackHttpServer();
        using var http = new HttpService(Short);

        var plain = await Get(http, server.Reply("/plain", null));
        // No reply was set up for this path, so the server answers 404.
        var missing = await Get(http, server.Url("/nothing-here"));

        Assert.True(plain.Answered);
        Assert.False(plain.Headers.ContainsKey("DATE"));
        Assert.True(missing.Answered);
        Assert.Equal(404, missing.StatusCode);
    }

    [Fact]
    public async Task A_server_that_never_answers_is_given_up_after_the_time_out()
    {
        using var server = new LoopbackHttpServer();
        using var http = new HttpService(Short);

        var result = await Get(http, server.Reply("/silent", LoopbackHttpServer.Silent));

        Assert.False(result.Answered);
        Assert.Equal(0, result.StatusCode);
        Assert.Empty(result.Headers);
        // The "2 s" comes from Short, so the two have to change together.
        Assert.Contains("did not answer within 2 s", result.Error);
        // A single hit shows that the request isn't tried again after the time-out.
        Assert.Equal(1, server.Hits("/silent"));
    }

    [Fact]
    public async Task A_closed_port_fails_with_a_reason()
    {
        int port;
        // Disposing the server leaves a port number on which nothing listens any more.
        using (var server = new LoopbackHttpServer()) port = server.Port;
        using var http = new HttpService(Short);

        var result = await Get(http, $"http://127.0.0.1:{port}/");

        Assert.False(result.Answered);
        Assert.Contains("could not be reached", result.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not a url")]
    [InlineData("")]
    public async Task Only_http_and_https_addresses_are_sent(string url)
    {
        using var http = new HttpService(Short);

        var result = await Get(http, url);

        Assert.False(result.Answered);
        Assert.Contains("nothing was sent", result.Error);
    }

    [Fact]
    public async Task The_recording_fake_answers_what_it_is_told_and_passes_the_rest_on()
    {
        using var server = new LoopbackHttpServer();
        using var http = new HttpService(Short);
        var fake = new RecordingHttp(http);
        // The two names differ only in case, so they must merge under DATE, with their values
        // joined by a comma in the order given.
        fake.Answer("http://canned/", ("Date", "Mon, 01 Jan 2024 00:00:00 GMT"), ("date", "again"));

        var canned = await Get(fake, "http://canned/");
        var passed = await Get(fake, server.Reply("/", "x"));

        Assert.Equal("Mon, 01 Jan 2024 00:00:00 GMT, again", canned.Headers["DATE"]);
        Assert.Equal("x", passed.Headers["DATE"]);
        Assert.Equal(new[] { "http://canned/", server.Url("/") }, fake.Requests);
        Assert.All(fake.Sent, t => Assert.True(t.IsCompleted));
        // With neither a canned answer nor an inner service, the fake returns an unanswered
        // result.
        Assert.False((await Get(new RecordingHttp(), "http://canned/")).Answered);
    }
}
