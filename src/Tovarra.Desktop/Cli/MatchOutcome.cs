namespace Tovarra.Desktop.Cli;

/// <summary>
/// How one simulated match ended. <see cref="Winner"/> is 0 (player 1), 1 (player 2) or -1 (a draw);
/// <see cref="GameSeconds"/> is the scaled game time the match took, menus included.
/// </summary>
public readonly record struct MatchOutcome(int Rounds, int Player1Score, int Player2Score, int Winner, double GameSeconds);
