using System.Globalization;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Services.Notifications;

/// <summary>
/// The game's calls into the device's local notification service. Every call registers the game's channel first and
/// is guarded: a failure is logged as one exception record and the call ends without effect, so the game goes on.
/// Times are local date-times of the device clock.
/// </summary>
public static class MobileNotification
{
    public const string ChannelId = "channel_tovarra";

    /// <summary>The game's channel, high importance (4 on the service's scale).</summary>
    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", 4);

    private static GameServices Services => GameRuntime.Current.Services;

    /// <summary>Local time now on the device clock.</summary>
    public static DateTime LocalNow() => Services.DeviceClock.GetLocalNow().DateTime;

    public static void ScheduleNotification(string title, string description, float seconds)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "MobileNotification.ScheduleNotification(Title: {0}, Description: {1}, Seconds: {2})", title, description, seconds));
        DateTime time;
        try { time = LocalNow().AddSeconds(seconds); }
        catch (Exception e)
        {
            LogFailure("its fire time could not be computed", e);
            return;
        }
        ScheduleNotificationWithTime(title, description, time);
    }

    public static void ScheduleNotification(string title, string description, DateTime time)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "MobileNotification.ScheduleNotification(Title: {0}, Description: {1}, DateTime: {2})", title, description, Format(time)));
        ScheduleNotificationWithTime(title, description, time);
    }

    /// <summary>Registers the channel and sends the reminder (title, text, fire time) on it.</summary>
    public static void ScheduleNotificationWithTime(string title, string description, DateTime time)
    {
        try
        {
            var service = Services.Notifications;
            service.RegisterChannel(Channel);
            var fireUtc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Unspecified), Services.DeviceClock.LocalTimeZone);
            service.Schedule(new ScheduledNotification(ChannelId, title, description, fireUtc));
        }
        catch (Exception e) { LogFailure($"the reminder \"{title}\" was not scheduled", e); }
    }

    public static void RegisterChannel()
    {
        try { Services.Notifications.RegisterChannel(Channel); }
        catch (Exception e) { LogFailure("the channel was not registered", e); }
    }

    /// <summary>Registers the channel, then removes the notifications the game has displayed; scheduled ones stay.</summary>
    public static void DeleteNotifications()
    {
        try
        {
            var service = Services.Notifications;
            service.RegisterChannel(Channel);
            service.CancelDisplayed();
        }
        catch (Exception e) { LogFailure("the displayed notifications were not removed", e); }
    }

    /// <summary>A local date-time as the trace lines write it.</summary>
    public static string Format(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private static void LogFailure(string what, Exception e) =>
        Log.Error($"MobileNotification: {what}: {e.GetType().Name}: {e.Message}. The game goes on without it; check the desktop's notification service.");
}
