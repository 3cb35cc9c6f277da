using Tovarra.Kit.State;

namespace Tovarra.Tests.Kit.State;

/// <summary>A time source for timers that the test sets and moves.</summary>
public sealed class TestFeeder : IGameTimerDateTime
{
    public static readonly DateTime Start = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);

    public bool synced { get; set; } = true;

    public DateTime UtcNow { get; set; } = Start;

    public void Advance(TimeSpan by) => UtcNow += by;

    public void AdvanceSeconds(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
