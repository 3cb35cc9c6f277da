using System.Text;
using System.Text.Json;

namespace Tovarra.Runtime.Services;

/// <summary>
/// Appends each event as a JSON line {"time", "name"} to a local file; nothing leaves the machine. A file cut short
/// (a crash in mid-line) gets the next event on a line of its own. An event that cannot be written is logged, never
/// thrown: analytics never stop the game.
/// </summary>
public sealed class FileAnalytics(string path, GameLog? log = null) : IAnalytics
{
    private readonly FailureNote failures = new(log);

    public void LogEvent(string name)
    {
        try
        {
            var line = JsonSerializer.Serialize(new AnalyticsLine(DateTime.UtcNow.ToString("o"), name), AnalyticsJson.Default.AnalyticsLine);
            using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            var text = EndsMidLine(file) ? "\n" + line + "\n" : line + "\n";
            file.Seek(0, SeekOrigin.End);
            file.Write(Encoding.UTF8.GetBytes(text));
            file.Flush();
            failures.Worked();
        }
        catch (Exception e)
        {
            failures.Failed(e, $"Analytics event '{name}' was not written to {path} ({e.Message}); the game goes on, and later events are tried again.");
        }
    }

    private static bool EndsMidLine(FileStream file)
    {
        if (file.Length == 0) return false;
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() != '\n';
    }
}
