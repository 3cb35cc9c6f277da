using Tovarra.Desktop.Hosting;
using Tovarra.Runtime.Headless;

namespace Tovarra.Desktop.Cli;

/// <summary>
/// Plays a whole match for <c>simulate</c> by tapping through the real scenes like a person: the menu, the
/// opponent pick, its own pieces and their destinations, until the result screen shows.
/// </summary>
public interface IAutoPlayer
{
    /// <summary>
    /// Plays one match in <paramref name="game"/>, in which the game is registered and its first scene has been asked
    /// for, and returns how it ended; null when <paramref name="stop"/> was requested first (looked at after every
    /// frame). Steps the game frame by frame; never waits on the wall clock. Throws <see cref="StuckMatchException"/>
    /// when the match does not end.
    /// </summary>
    MatchOutcome? PlayMatch(HeadlessGame game, SimulationMode mode, StopSignal stop);
}
