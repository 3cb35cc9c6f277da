namespace Tovarra.Runtime.Services;

/// <summary>
/// Logs a service's failure once: the same failure again is not repeated until the service has worked in between.
/// </summary>
internal sealed class FailureNote(GameLog? log)
{
    private string? last;

    public void Failed(Exception e, string message)
    {
        var what = e.GetType().FullName + ": " + e.Message;
        if (what == last) return;
        last = what;
        (log ?? GameRuntime.CurrentOrNull?.Log)?.Write(LogLevel.Warning, message);
    }

    public void Worked() => last = null;
}
