namespace Tovarra.Runtime.Services;

/// <summary>
/// Records every request. Answers the URLs given to <see cref="Answer"/>; every other URL goes to the inner service
/// when there is one, else fails as unreachable. Nothing leaves the machine unless the inner service sends it.
/// </summary>
public sealed class RecordingHttp(IHttp? inner = null) : IHttp
{
    private readonly Dictionary<string, HttpResult> answers = new(StringComparer.Ordinal);

    /// <summary>The URLs asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>The requests' tasks, in order, so a test can wait for real input and output to end.</summary>
    public List<Task<HttpResult>> Sent { get; } = new();

    /// <summary>Makes <paramref name="url"/> answer 200 with these headers (name, value).</summary>
    public void Answer(string url, params (string Name, string Value)[] headers) =>
        answers[url] = HttpResult.Answer(url, 200, headers.Select(h => new KeyValuePair<string, string>(h.Name, h.Value)));

    public Task<HttpResult> GetAsync(string url)
    {
        Requests.Add(url);
        var task = answers.TryGetValue(url, out var answer) ? Task.FromResult(answer)
            : inner is not null ? inner.GetAsync(url)
            : Task.FromResult(HttpResult.Failed(url, $"{url} could not be reached: no answer is set for it."));
        Sent.Add(task);
        return task;
    }

    /// <summary>Blocks until every request sent so far has ended (they end by their time-out at the latest).</summary>
    public bool WaitForSent(TimeSpan limit) => Task.WaitAll(Sent.ToArray(), limit);
}
