/*
 * Throws InvalidOperationException from each method, so that code using notifications can be run
 * against a service that fails; the message tells which kind of call was refused.
 */
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Services.Notifications;

/// <summary>A notification service that refuses every call, as a desktop without one might.</summary>
internal sealed class FailingNotifications : INotifications
{
    /// <summary>
    /// Reading the list does not throw; it stays empty because Schedule stores nothing.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => [];

    public void RegisterChannel(NotificationChannel channel) => throw new InvalidOperationException("the service refused the channel");

    public void Schedule(ScheduledNotification notification) => throw new InvalidOperationException("the service refused the reminder");

    public void CancelDisplayed() => throw new InvalidOperationException("the service refused to clear");

    public void CancelScheduled() => throw new InvalidOperationException("the service refused to clear");
}
