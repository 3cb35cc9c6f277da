namespace Tovarra.Runtime.Services;

/// <summary>Writes warnings and errors (or every line, from a chosen level) to the standard error stream.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= minimum) Console.Error.WriteLine($"[{level}] {message}");
    }
}
