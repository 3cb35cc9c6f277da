using System.Text.Json;

namespace Tovarra.Runtime.Services;

/// <summary>Reads back the scheduled reminders that <see cref="FileNotifications"/> keeps: a JSON array of reminders.</summary>
public static class NotificationsFile
{
    /// <summary>The reminders in the file; none when there is no file.</summary>
    /// <exception cref="Exception">The file cannot be read or is not a JSON array of reminders.</exception>
    public static List<ScheduledNotification> Read(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return new();
        var list = JsonSerializer.Deserialize(File.ReadAllText(path), AnalyticsJson.Default.ListScheduledNotification)
            ?? throw new JsonException($"{path} holds null, not a list of reminders.");
        foreach (var n in list)
            if (n is null || n.Title is null || n.Text is null || n.Channel is null) throw new JsonException($"{path} holds a reminder without its channel, title or text.");
        return list;
    }
}
