namespace Tovarra.Runtime.Services;

/// <summary>Keeps what it was asked in memory: the channels, the schedule and, in order, the calls made.</summary>
public class RecordingNotifications : INotifications
{
    protected readonly List<ScheduledNotification> scheduled = new();

    public List<NotificationChannel> Channels { get; } = new();

    /// <summary>Every call in order: "RegisterChannel id", "Schedule channel", "CancelDisplayed", "CancelScheduled".</summary>
    public List<string> Calls { get; } = new();

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public void RegisterChannel(NotificationChannel channel)
    {
        Calls.Add("RegisterChannel " + channel.Id);
        int known = Channels.FindIndex(c => c.Id == channel.Id);
        if (known >= 0) Channels[known] = channel;
        else Channels.Add(channel);
    }

    public virtual void Schedule(ScheduledNotification notification)
    {
        Calls.Add("Schedule " + notification.Channel);
        scheduled.Add(notification);
    }

    public virtual void CancelDisplayed() => Calls.Add("CancelDisplayed");

    public virtual void CancelScheduled()
    {
        Calls.Add("CancelScheduled");
        scheduled.Clear();
    }
}
