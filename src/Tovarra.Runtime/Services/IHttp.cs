namespace Tovarra.Runtime.Services;

/// <summary>
/// Plain HTTP requests. Nothing is sent unless a caller asks. The task ends once the response headers have arrived,
/// or with a failed result (no answer, time-out, bad address); it never throws. Game code polls
/// <see cref="Task.IsCompleted"/> from a routine, so it stays on the frame loop.
/// </summary>
public interface IHttp
{
    Task<HttpResult> GetAsync(string url);
}
