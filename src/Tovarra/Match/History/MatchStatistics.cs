using Tovarra.Runtime.Records;

namespace Tovarra.Match.History;

/// <summary>
/// The player's record over finished matches, always from player 1's side (the person at the device; in a local
/// match, the first player): results per mode and level, the streaks of wins in a row, player 1's average score,
/// player 1's captures by species, and the last results, oldest first.
/// </summary>
public sealed record MatchStatistics(int Matches, IReadOnlyList<ModeLevelStats> ByMode, int CurrentStreak, int BestStreak,
    double AverageScore, IReadOnlyList<KeyValuePair<string, int>> CapturesBySpecies, IReadOnlyList<MatchResult> LastResults)
{
    /// <summary>How many of the last results are kept for the chart.</summary>
    public const int ChartLength = 20;

    public static MatchStatistics From(IReadOnlyList<MatchRecord> matches)
    {
        var ordered = matches.OrderBy(m => m.Time).ThenBy(m => m.Id).ToArray();
        var byMode = ordered
            .GroupBy(m => (m.Mode, m.Level))
            .OrderBy(g => g.Key.Mode == MatchRecord.CpuMode ? 0 : 1).ThenBy(g => LevelOrder(g.Key.Level)).ThenBy(g => g.Key.Level, StringComparer.Ordinal)
            .Select(g => new ModeLevelStats(g.Key.Mode, g.Key.Level, g.Count(),
                g.Count(m => ResultOf(m) == MatchResult.Win), g.Count(m => ResultOf(m) == MatchResult.Loss), g.Count(m => ResultOf(m) == MatchResult.Draw),
                g.Average(m => m.Score1)))
            .ToArray();

        int current = 0, best = 0;
        foreach (var m in ordered)
        {
            current = ResultOf(m) == MatchResult.Win ? current + 1 : 0;
            best = Math.Max(best, current);
        }

        var captures = ordered.SelectMany(m => m.Moves)
            .Where(mv => mv.Side == 0 && mv.Captured is not null)
            .GroupBy(mv => Species(mv.Captured!))
            .Select(g => new KeyValuePair<string, int>(g.Key, g.Count()))
            .OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal)
            .ToArray();

        var last = ordered.Skip(Math.Max(0, ordered.Length - ChartLength)).Select(ResultOf).ToArray();
        return new MatchStatistics(ordered.Length, byMode, current, best, ordered.Length == 0 ? 0 : ordered.Average(m => m.Score1), captures, last);
    }

    /// <summary>Player 1's result of a match.</summary>
    public static MatchResult ResultOf(MatchRecord match) => match.Winner switch
    {
        0 => MatchResult.Win,
        1 => MatchResult.Loss,
        _ => MatchResult.Draw,
    };

    /// <summary>The species of a piece: the third word of its name ("Piece Red Fox" is a Fox), else the whole name.</summary>
    public static string Species(string piece)
    {
        var words = piece.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length >= 3 ? words[2] : piece;
    }

    private static int LevelOrder(string? level) => level switch
    {
        "easy" => 0,
        "normal" => 1,
        "hard" => 2,
        _ => 3,
    };
}
