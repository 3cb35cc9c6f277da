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
    /// for, and returns how it ended. Steps the game frame by frame; never waits on the wall clock.
    /// </summary>
    MatchOutcome PlayMatch(HeadlessGame game, SimulationMode mode);
}
