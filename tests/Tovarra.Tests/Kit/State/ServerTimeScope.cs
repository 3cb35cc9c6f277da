using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;
using Tovarra.Tests.Kit.Util;

namespace Tovarra.Tests.Kit.State;

/// <summary>A kit scope whose device clock is a fake that tests move, in a time zone of their choice (UTC by default).</summary>
public sealed class ServerTimeScope : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 24, 10, 0, 0, TimeSpan.Zero);

    private readonly KitScope kit;

    public ServerTimeScope(bool diagnostics = true, TimeSpan? zoneOffset = null)
    {
        kit = new KitScope(diagnostics);
        Device = new HandSetClock(Start);
        if (zoneOffset is { } offset)
            Device.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("Test" + offset, offset, "Test", "Test"));
        else
            Device.SetLocalTimeZone(TimeZoneInfo.Utc);
        Game.Services.DeviceClock = Device;
    }

    public HeadlessGame Game => kit.Game;

    public HandSetClock Device { get; }

    public RecordingHttp Http => Game.Http;

    public IEnumerable<string> Lines(LogLevel level) => kit.Lines(level);

    /// <summary>Steps frames, letting real requests end between them, until the condition holds.</summary>
    public void StepUntil(Func<bool> done)
    {
        for (int frame = 0; frame < 100 && !done(); frame++)
        {
            Assert.True(Http.WaitForSent(TimeSpan.FromSeconds(10)), "a request should end by its time-out");
            Game.Step();
        }
        Assert.True(done(), "the request should have ended within 100 frames");
    }

    public void Dispose() => kit.Dispose();
}
