namespace Tovarra.Desktop.Tests.Support;

/// <summary>A wall clock that stands still (in UTC) until a test moves it.</summary>
public sealed class StillClock(DateTime utc) : TimeProvider
{
    public DateTime Utc { get; set; } = utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Utc, DateTimeKind.Utc));

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
