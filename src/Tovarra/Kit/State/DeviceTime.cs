using Tovarra.Runtime;

namespace Tovarra.Kit.State;

/// <summary>The device's own clock as the current runtime's services give it, in UTC and in its local time zone.</summary>
internal static class DeviceTime
{
    private static TimeProvider Clock => GameRuntime.Current.Services.DeviceClock;

    public static DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>The device's wall-clock time of a UTC moment, in its local time zone.</summary>
    public static DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.LocalTimeZone);

    public static DateTime LocalNow => ToLocal(UtcNow);
}
