/*
 * Reads through to the clock of GameRuntime.Current on every access and caches nothing, so values
 * follow whichever runtime is current.
 */
namespace Tovarra.Runtime;

/// <summary>The current runtime's clock, for game code.</summary>
public static class Time
{
    private static Clock C => GameRuntime.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float TimeSinceStart => C.Time;
    public static float RealTimeSinceStart => C.RealTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static long FrameCount => C.FrameCount;

    /// <summary>
    /// A TimeFreezes on the same clock overwrites a value set here when it next applies its scale.
    /// </summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
