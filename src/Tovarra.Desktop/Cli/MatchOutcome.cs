namespace Tovarra.Desktop.Cli;

/// <summary>
/// How one simulated match ended. <see cref="Winner"/> is 0 (player 1), 1 (player 2) or -1 (a draw);
/// <see cref="GameSeconds"/> is the scaled game time the match took, menus included.
/// </summary>
public readonly record struct MatchOutcome(int Rounds, int Player1Score, int Player2Score, int Winner, double GameSeconds)
{
    /// <summary>The match actually played, when it differs from the one asked for (a new player's first match is the tutorial against the computer).</summary>
    public SimulationMode? Played { get; init; }

    /// <summary>The match was a tutorial match.</summary>
    public bool Tutorial { get; init; }

    /// <summary>
    /// The tutorial against the computer, which a new player is given in place of the menu: played first whatever mode
    /// was asked for, so not one of the matches asked for.
    /// </summary>
    public bool IsNewPlayerTutorial => Tutorial && Played == SimulationMode.Cpu;
}
