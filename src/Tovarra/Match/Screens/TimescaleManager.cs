using Tovarra.Runtime;

namespace Tovarra.Match.Screens;

/// <summary>
/// Freezes and resumes game time (the turn timer, waits and game-time animations) on behalf of a holder: the pause
/// pop-up and the tutorial's bubble each hold their own freeze, and time runs only when neither does.
/// </summary>
public static class TimescaleManager
{
    /// <summary>Lets go of <paramref name="holder"/>'s freeze; game time runs again once nobody else holds one.</summary>
    public static void Play(object holder) => Freezes.Release(holder);

    /// <summary>Stops game time until <paramref name="holder"/> calls <see cref="Play"/>.</summary>
    public static void Pause(object holder) => Freezes.Hold(holder);

    /// <summary>Stops game time for a caller that names no holder of its own; <see cref="Play()"/> lets go of it.</summary>
    public static void Pause() => Pause(Unnamed);

    /// <summary>Lets go of the freeze of <see cref="Pause()"/>; a freeze another holder keeps still holds time.</summary>
    public static void Play() => Play(Unnamed);

    /// <summary>Whether anyone holds game time still.</summary>
    public static bool IsFrozen => Freezes.IsFrozen;

    // The holder of the freeze of callers that name none.
    private static readonly object Unnamed = new();

    private static TimeFreezes Freezes => GameRuntime.Current.Clock.Freezes;
}
