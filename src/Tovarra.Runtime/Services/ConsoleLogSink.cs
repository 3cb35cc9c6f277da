namespace Tovarra.Runtime.Services;

/// <summary>Writes warnings and errors (or every line, from a chosen level) to the standard error stream, or another writer.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning, TextWriter? writer = null) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= minimum) (writer ?? Console.Error).WriteLine($"[{level}] {message}");
    }

    public bool Takes(LogLevel level) => level >= minimum;
}
