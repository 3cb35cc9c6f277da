namespace Tovarra.Runtime.Services;

public class RecordingNotifications : INotifications
{
    protected readonly List<ScheduledNotification> scheduled = new();

    public List<string> Channels { get; } = new();
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public void RegisterChannel(string id, string name, string description)
    {
        if (!Channels.Contains(id)) Channels.Add(id);
    }

    public virtual void Schedule(ScheduledNotification notification) => scheduled.Add(notification);

    public virtual void CancelAll() => scheduled.Clear();
}
