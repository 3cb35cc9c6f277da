using Tovarra.Desktop.Reminders;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// The reminders, opened after the first frame (see <see cref="Deferred{T}"/>): connecting to the session bus and
/// asking for the user's systemd take a while, and only the menu schedules reminders.
/// </summary>
internal sealed class DeferredNotifications : INotifications, IDisposable
{
    private readonly Deferred<DesktopNotifications> service;

    public DeferredNotifications(Func<GameLog, DesktopNotifications> open, GameLog runLog) => service = new(open, runLog);

    public void Start() => service.Start();

    /// <summary>The reminders once they are open, else null.</summary>
    public DesktopNotifications? IfOpen => service.IfOpen;

    public void RegisterChannel(NotificationChannel channel) => service.Value.RegisterChannel(channel);
    public void Schedule(ScheduledNotification notification) => service.Value.Schedule(notification);
    public void CancelDisplayed() => service.Value.CancelDisplayed();
    public void CancelScheduled() => service.Value.CancelScheduled();
    public IReadOnlyList<ScheduledNotification> Scheduled => service.Value.Scheduled;

    /// <summary>Opens the service if that never happened (turned off, it removes the pending reminders then), and closes it.</summary>
    public void Dispose() => service.Value.Dispose();
}
