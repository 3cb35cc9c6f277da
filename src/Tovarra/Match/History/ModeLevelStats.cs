namespace Tovarra.Match.History;

/// <summary>The results of one mode and level ("cpu" with its level, or "local" with none), from player 1's side.</summary>
public sealed record ModeLevelStats(string Mode, string? Level, int Matches, int Wins, int Losses, int Draws, double AverageScore);
