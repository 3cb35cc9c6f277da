using System.Text.Json;

namespace Tovarra.Runtime.Services;

/// <summary>The desktop keeps scheduled notifications in a JSON file of the data folder, rewritten on each change.</summary>
public sealed class FileNotifications(string path) : RecordingNotifications
{
    public override void Schedule(ScheduledNotification notification)
    {
        base.Schedule(notification);
        Save();
    }

    public override void CancelScheduled()
    {
        base.CancelScheduled();
        Save();
    }

    private void Save()
    {
        try { File.WriteAllText(path, JsonSerializer.Serialize(scheduled, AnalyticsJson.Default.ListScheduledNotification)); }
        catch (IOException e) { GameRuntime.CurrentOrNull?.Log.Write(LogLevel.Warning, $"Notifications were not saved to {path}: {e.Message}"); }
    }
}
