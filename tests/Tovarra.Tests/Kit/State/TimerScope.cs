using System.Globalization;
using Tovarra.Kit.State;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Kit.Util;

namespace Tovarra.Tests.Kit.State;

/// <summary>A headless game with a timer manager whose time source the test moves.</summary>
public sealed class TimerScope : IDisposable
{
    public TimerScope(bool diagnostics = false, IStoredSettings? settings = null)
    {
        Game = new HeadlessGame(settings: settings);
        DebugU.inEditor = diagnostics;
        Manager = new GameObject(Game.Runtime, "Timers").AddComponent<GameTimerManager>();
        Manager.dateTimeFeeder = Clock;
    }

    public HeadlessGame Game { get; }

    public GameTimerManager Manager { get; }

    public TestFeeder Clock { get; } = new();

    public IStoredSettings Settings => Game.Settings;

    public IEnumerable<string> Lines(LogLevel level) => Game.Log.Messages(level);

    /// <summary>Stores a timer's state as an earlier run would have left it.</summary>
    public void Store(string id, int value, TimeSpan ago)
    {
        Settings.SetInt(id + "_value", value);
        Settings.SetString(id + "_lostValueStamp", (Clock.UtcNow - ago).ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>A timer made by the manager and fetched, so enabled.</summary>
    public GameTimer Timer(string id, TimeSpan interval, int max, GameTimerOptions options = GameTimerOptions.None)
    {
        Manager.CreateTimer(id, interval, max, options);
        return Manager.GetTimer(id)!;
    }

    public void Dispose() => Game.Dispose();
}
