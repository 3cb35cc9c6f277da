namespace Tovarra.Runtime.Services;

/// <summary>Keeps the events in memory, for tests and headless runs.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();
    public void LogEvent(string name) => Events.Add(name);
}
