namespace Tovarra.Runtime.Services;

/// <summary>
/// The end of one request: the status code and the response headers by upper-case name (e.g. "DATE"), or, when no
/// response came, a status of 0 and the reason in <see cref="Error"/>.
/// </summary>
public sealed record HttpResult(string Url, int StatusCode, IReadOnlyDictionary<string, string> Headers, string? Error)
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    /// <summary>True when a server answered (with any status).</summary>
    public bool Answered => Error is null;

    public static HttpResult Failed(string url, string error) => new(url, 0, NoHeaders, error);

    /// <summary>An answer with the given headers; names are upper-cased, a repeated name keeps the values joined by ", ".</summary>
    public static HttpResult Answer(string url, int statusCode, IEnumerable<KeyValuePair<string, string>> headers)
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in headers)
        {
            var key = name.ToUpperInvariant();
            map[key] = map.TryGetValue(key, out var before) ? before + ", " + value : value;
        }
        return new HttpResult(url, statusCode, map, null);
    }
}
