namespace Tovarra.Runtime.Services;

/// <summary>Where debug log lines go.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>Whether lines of this level are written anywhere; callers skip building the lines nobody takes.</summary>
    bool Takes(LogLevel level) => true;
}
