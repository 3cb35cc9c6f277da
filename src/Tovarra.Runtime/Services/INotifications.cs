namespace Tovarra.Runtime.Services;

/// <summary>
/// Local notifications: channels, scheduled reminders (not shown yet) and displayed ones (shown, still on screen).
/// An implementation may throw when the service fails; callers guard their calls.
/// </summary>
public interface INotifications
{
    void RegisterChannel(NotificationChannel channel);

    void Schedule(ScheduledNotification notification);

    /// <summary>Removes the notifications the game has displayed; scheduled ones that have not fired stay.</summary>
    void CancelDisplayed();

    /// <summary>Removes every scheduled notification that has not fired yet.</summary>
    void CancelScheduled();

    IReadOnlyList<ScheduledNotification> Scheduled { get; }
}
