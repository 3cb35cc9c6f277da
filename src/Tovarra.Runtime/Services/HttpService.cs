using System.Net;

namespace Tovarra.Runtime.Services;

/// <summary>
/// Requests over System.Net.Http with one client for the whole run. Only the headers are read (the body is never
/// downloaded), redirects are not followed (the first answer's headers are the ones asked for), and every request
/// ends within <see cref="Timeout"/>.
/// </summary>
public sealed class HttpService : IHttp, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly HttpClient client;

    public HttpService(TimeSpan? timeout = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        if (Timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), Timeout, "The time-out must be longer than zero.");
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            ConnectTimeout = Timeout,
            AutomaticDecompression = DecompressionMethods.None,
        };
        client = new HttpClient(handler) { Timeout = Timeout };
    }

    public TimeSpan Timeout { get; }

    public async Task<HttpResult> GetAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.Failed(url, $"'{url}' is not an http or https address; nothing was sent.");
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return HttpResult.Answer(url, (int)response.StatusCode, Headers(response));
        }
        catch (TaskCanceledException)
        {
            return HttpResult.Failed(url, $"{url} did not answer within {Timeout.TotalSeconds:0.###} s.");
        }
        catch (HttpRequestException e)
        {
            return HttpResult.Failed(url, $"{url} could not be reached: {e.Message}");
        }
    }

    /// <summary>The headers as sent: unparsed, so a malformed value reaches the caller as it stands.</summary>
    private static IEnumerable<KeyValuePair<string, string>> Headers(HttpResponseMessage response)
    {
        foreach (var h in response.Headers.NonValidated) yield return new(h.Key, h.Value.ToString());
        foreach (var h in response.Content.Headers.NonValidated) yield return new(h.Key, h.Value.ToString());
    }

    public void Dispose() => client.Dispose();
}
