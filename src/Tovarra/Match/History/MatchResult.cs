namespace Tovarra.Match.History;

/// <summary>A match's result from player 1's side.</summary>
public enum MatchResult
{
    Win,
    Loss,
    Draw,
}
