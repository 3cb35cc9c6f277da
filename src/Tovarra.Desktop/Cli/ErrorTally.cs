using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Cli;

/// <summary>Counts the errors written to a log and keeps the first, so that a run can fail on them at the end.</summary>
public sealed class ErrorTally : ILogSink
{
    public int Count { get; private set; }
    public string? First { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Error) return;
        First ??= message;
        Count++;
    }

    public bool Takes(LogLevel level) => level >= LogLevel.Error;
}
