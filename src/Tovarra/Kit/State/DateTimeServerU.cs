using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Events;

namespace Tovarra.Kit.State;

/// <summary>
/// A clock set from a web server's time once (<see cref="SyncTime(string[])"/>) that then runs on the app's real-time
/// counter, so moving the device clock does not move it. Before a synchronisation it follows the device clock from
/// the moment it is first read. The state belongs to the current runtime and is never stored: every run starts
/// unsynchronised.
/// </summary>
public static class DateTimeServerU
{
    public static bool synced => S.m_synced;

    public static bool syncing => S.m_syncing;

    /// <summary>Raised when a synchronisation ends, with its success.</summary>
    public static GameEvent<bool> onSyncTime => S.onSyncTime;

    /// <summary>The server's time at the last synchronisation, or the device's time when the clock was first read; local form.</summary>
    public static DateTime syncedTimeStamp => DeviceTime.ToLocal(StampUtc(S));

    /// <summary>Real seconds since <see cref="syncedTimeStamp"/>.</summary>
    public static double realAppTime
    {
        get
        {
            var s = S;
            StampUtc(s);
            return Counter - s.m_lastSyncedFloat;
        }
    }

    public static DateTime UtcNow
    {
        get
        {
            var s = S;
            var stamp = StampUtc(s);
            return stamp.AddSeconds(Math.Max(0, Counter - s.m_lastSyncedFloat));
        }
    }

    /// <summary><see cref="UtcNow"/> in the device's local form.</summary>
    public static DateTime Now => DeviceTime.ToLocal(UtcNow);

    public static void SyncTime(object? caller, string[]? urls) => SyncTime(urls);

    /// <summary>
    /// Asks the servers (the two default endpoints when none are given) for the time. A failure leaves the clock as
    /// it was; a call while one runs only warns.
    /// </summary>
    public static void SyncTime(string[]? urls = null)
    {
        var s = S;
        if (s.m_syncing)
        {
            if (DebugU.enabled) DebugU.LogWarning(typeof(DateTimeServerU).GetClassLogPrefix(EnclosingType.Brackets) + " already in sync;");
            return;
        }
        if (urls is null || urls.Length == 0) urls = TimeU.defaultUrls;
        StampUtc(s);
        s.m_syncing = true;
        TimeU.GetServerTime(response =>
        {
            if (response.success)
            {
                s.m_syncedTime = response.utcDate;
                s.m_lastSyncedFloat = Counter;
                s.m_synced = true;
            }
            s.m_syncing = false;
            s.onSyncTime.Raise(response.success);
        }, urls);
    }

    private static ClockState S => GameRuntime.Current.Statics.Get<ClockState>();

    private static double Counter => GameRuntime.Current.Clock.RealTimePrecise;

    /// <summary>The UTC stamp the clock counts from; the first read before any synchronisation takes the device's time and the counter together.</summary>
    private static DateTime StampUtc(ClockState s)
    {
        if (s.m_synced) return s.m_syncedTime;
        if (s.m_lastSyncedTime is null)
        {
            s.m_lastSyncedTime = DeviceTime.UtcNow;
            s.m_lastSyncedFloat = Counter;
        }
        return s.m_lastSyncedTime.Value;
    }

    // The per-runtime clock state; private to this class.
    private sealed class ClockState
    {
        public bool m_synced;
        public bool m_syncing;
        public DateTime m_syncedTime;
        public DateTime? m_lastSyncedTime;
        public double m_lastSyncedFloat;
        public GameEvent<bool> onSyncTime = new();
    }
}
