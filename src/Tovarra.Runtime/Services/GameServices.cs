using Tovarra.Runtime.Records;

namespace Tovarra.Runtime.Services;

/// <summary>The services a runtime offers the game; tests and the desktop fill it with their implementations.</summary>
public sealed class GameServices
{
    public IAnalytics Analytics { get; set; } = new RecordingAnalytics();
    public IAdvertising Advertising { get; set; } = new NoAdvertising();
    public INotifications Notifications { get; set; } = new RecordingNotifications();
    public IDevice Device { get; set; } = new FixedDevice();
    public IHttp Http { get; set; } = new RecordingHttp();

    /// <summary>Finished matches and the unfinished one.</summary>
    public IMatchRecords Records { get; set; } = new MemoryMatchRecords();

    /// <summary>The device's own clock (UTC and local time); tests put a clock they can move here.</summary>
    public TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    /// <summary>Recording services for tests: analytics, advertising, notifications and HTTP keep what they were asked.</summary>
    public static GameServices Recording() => new()
    {
        Analytics = new RecordingAnalytics(),
        Advertising = new RecordingAdvertising(),
        Notifications = new RecordingNotifications(),
        Device = new FixedDevice(),
        Http = new RecordingHttp(),
        Records = new MemoryMatchRecords(),
    };
}
