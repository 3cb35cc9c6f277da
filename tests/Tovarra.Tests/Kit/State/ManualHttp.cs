/*
 * Records each requested address and hands back a task that completes only when the test calls
 * Answer for it.
 */
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.State;

/// <summary>Requests that stay open until the test answers them, in any order.</summary>
public sealed class ManualHttp : IHttp
{
    private readonly List<(string Url, TaskCompletionSource<HttpResult> Reply)> open = new();

    public List<string> Requests { get; } = new();

    public Task<HttpResult> GetAsync(string url)
    {
        Requests.Add(url);
        // Keeps the waiting code from running inside SetResult, before Answer has removed the
        // entry.
        var reply = new TaskCompletionSource<HttpResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        open.Add((url, reply));
        return reply.Task;
    }

    public void Answer(string url, string? date)
    {
        // Picks the oldest open request for the address; with none open, the indexing below
        // throws.
        var i = open.FindIndex(o => o.Url == url);
        var headers = date is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["Date"] = date };
        open[i].Reply.SetResult(HttpResult.Answer(url, 200, headers));
        open.RemoveAt(i);
    }
}
