using System.Text.Json;

namespace Tovarra.Runtime.Services;

/// <summary>
/// The desktop keeps scheduled notifications in a JSON file of the data folder (an array of channel, title, text and
/// fire time), replaced whole on each change: written to a temporary file beside it, then renamed over it, so a crash
/// or a full disk leaves the previous file as it was. A file that cannot be saved is logged, never thrown.
/// </summary>
public sealed class FileNotifications(string path, GameLog? log = null) : RecordingNotifications
{
    private readonly FailureNote failures = new(log);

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

    /// <summary>Replaces the whole schedule with these reminders, written once.</summary>
    public void Replace(IEnumerable<ScheduledNotification> notifications)
    {
        scheduled.Clear();
        scheduled.AddRange(notifications);
        Save();
    }

    private void Save()
    {
        var temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(file, scheduled, AnalyticsJson.Default.ListScheduledNotification);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            failures.Worked();
        }
        catch (Exception e)
        {
            try { File.Delete(temporary); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            failures.Failed(e, $"Notifications were not saved to {path} ({e.Message}); the reminders of this run are kept in memory and saved again at the next change.");
        }
    }
}
