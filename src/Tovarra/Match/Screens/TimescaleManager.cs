using Tovarra.Runtime;

namespace Tovarra.Match.Screens;

/// <summary>Freezes and resumes game time (the turn timer, waits and game-time animations).</summary>
public static class TimescaleManager
{
    public static void Play() => Time.TimeScale = 1f;

    public static void Pause() => Time.TimeScale = 0f;
}
