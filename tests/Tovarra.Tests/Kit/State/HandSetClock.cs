using Microsoft.Extensions.Time.Testing;

namespace Tovarra.Tests.Kit.State;

/// <summary>A fake device clock that a person can also set back, as the fake alone cannot.</summary>
public sealed class HandSetClock(DateTimeOffset start) : FakeTimeProvider(start)
{
    private TimeSpan shift;

    public void SetBack(TimeSpan by) => shift -= by;

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + shift;
}
