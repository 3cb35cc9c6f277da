using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Storm;

/// <summary>Keeps the first error line written to a game's log.</summary>
internal sealed class ErrorLines : ILogSink
{
    public string? First { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) First ??= message;
    }
}
