namespace Tovarra.Runtime.Services;

/// <summary>Local notifications: channels and scheduled reminders.</summary>
public interface INotifications
{
    void RegisterChannel(string id, string name, string description);
    void Schedule(ScheduledNotification notification);
    void CancelAll();
    IReadOnlyList<ScheduledNotification> Scheduled { get; }
}
