using System.Text.Json;

namespace Tovarra.Runtime.Services;

/// <summary>Appends each event as a JSON line {"time", "name"} to a local file; nothing leaves the machine.</summary>
public sealed class FileAnalytics(string path) : IAnalytics
{
    public void LogEvent(string name)
    {
        var line = JsonSerializer.Serialize(new AnalyticsLine(DateTime.UtcNow.ToString("o"), name), AnalyticsJson.Default.AnalyticsLine);
        try { File.AppendAllText(path, line + "\n"); }
        catch (IOException e) { GameRuntime.CurrentOrNull?.Log.Write(LogLevel.Warning, $"Analytics event '{name}' was not written to {path}: {e.Message}"); }
    }
}
