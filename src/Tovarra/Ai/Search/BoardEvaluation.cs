namespace Tovarra.Ai.Search;

/// <summary>
/// How a position at the end of the look-ahead is worth to one side, in hundredths of a point: the score
/// difference, the material still standing, the pieces each side could capture with its next moves (the side that
/// moves next gets most of its best capture, the other a little of its), and the number of moves each side has.
/// When the match is over at that point only the score counts.
/// </summary>
public sealed record BoardEvaluation
{
    public static readonly BoardEvaluation Default = new();

    /// <summary>Per point scored.</summary>
    public int Score { get; init; } = 100;

    /// <summary>Per point of a piece still standing.</summary>
    public int Material { get; init; } = 15;

    /// <summary>Share (in hundredths) of the best capture the side to move next can make.</summary>
    public int NextBestThreat { get; init; } = 60;

    /// <summary>Share of its second-best capture (another victim, which its second move may take).</summary>
    public int NextSecondThreat { get; init; } = 20;

    /// <summary>Share of the best capture of the side that moves after it.</summary>
    public int LaterThreat { get; init; } = 25;

    /// <summary>Per legal move.</summary>
    public int Mobility { get; init; } = 2;
}
