/*
 * Checks the figures MatchStatistics.From draws from recorded matches and the text
 * StatisticsScreen makes of them. The Match and Capture helpers build records, and Fixed holds a
 * small set of them that both the figures test and the summary test read, so changing one of its
 * rows changes the expected numbers in both. The language tests write to the shared Texts state,
 * which is why they reset it before they start and again in a finally block.
 */
using Tovarra.Match.History;
using Tovarra.Runtime.Records;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.History;

/// <summary>The figures of a fixed set of recorded matches.</summary>
public sealed class MatchStatisticsTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The winner follows from the scores: equal scores give -1, a higher s1 gives 0, otherwise 1.
    /// So 5 to 5 is recorded as -1 and 1 to 4 as 1.
    /// </summary>
    private static MatchRecord Match(int day, string mode, string? level, int s1, int s2, params MoveRecord[] moves) =>
        new(Start.AddDays(day), mode, level, 3, s1, s2, s1 == s2 ? -1 : s1 > s2 ? 0 : 1, moves);

    /// <summary>
    /// The side only picks the name of the capturing piece; the victim is passed as a full piece
    /// name such as "Piece Red Fox", from which the statistics are expected to take the species
    /// "Fox".
    /// </summary>
    private static MoveRecord Capture(int side, string victim, int points) => new(side, side == 0 ? "Piece Blue Lion" : "Piece Red Lion", "0-0", "1-1", victim, points);

    /// <summary>Given out of order: the statistics go by time.</summary>
    public static readonly MatchRecord[] Fixed =
    [
        Match(2, "cpu", "normal", 6, 2, Capture(0, "Piece Red Fox", 3), Capture(0, "Piece Red Fox", 3), Capture(1, "Piece Blue Cat", 2)),
        Match(1, "cpu", "normal", 1, 4),
        Match(3, "cpu", "normal", 5, 5, Capture(0, "Piece Red Mouse", 5)),
        Match(4, "cpu", "hard", 3, 0),
        Match(5, "local", null, 2, 1),
        Match(6, "cpu", "easy", 4, 2),
        Match(7, "local", null, 0, 3),
        Match(8, "cpu", "normal", 7, 1),
        Match(9, "cpu", "normal", 2, 1, Capture(0, "Piece Red Fox", 2)),
    ];

    /// <summary>
    /// Wins and losses are read from side 0, so a recorded winner of 1 counts as a loss. In local
    /// matches too, 2 to 1 is a win and 0 to 3 a loss.
    /// </summary>
    [Fact]
    public void Results_per_mode_and_level_streaks_scores_and_captures_come_from_player_ones_side()
    {
        var stats = MatchStatistics.From(Fixed);

        Assert.Equal(9, stats.Matches);
        // The constructor takes matches, wins, losses, draws and average score. For cpu normal,
        // days 1, 2, 3, 8 and 9 score 1 + 6 + 5 + 7 + 2 = 21 over 5 matches. The rows run easy,
        // normal, hard, then local, although a normal match is the earliest, so neither time nor
        // input order decides here.
        Assert.Equal(
            [
                new ModeLevelStats("cpu", "easy", 1, 1, 0, 0, 4),
                new ModeLevelStats("cpu", "normal", 5, 3, 1, 1, 21 / 5.0),
                new ModeLevelStats("cpu", "hard", 1, 1, 0, 0, 3),
                new ModeLevelStats("local", null, 2, 1, 1, 0, 1),
            ], stats.ByMode);
        // By time: L W D W W W L W W.
        Assert.Equal((2, 3), (stats.CurrentStreak, stats.BestStreak));
        // Side 0 scores 1 + 6 + 5 + 3 + 2 + 4 + 0 + 7 + 2 = 30 in nine matches; the 6 is the
        // number of decimals compared.
        Assert.Equal(30 / 9.0, stats.AverageScore, 6);
        // Fox counts two captures on day 2 and one on day 9. The Cat is missing because side 1
        // captured it, and the points of a capture play no part in the count.
        Assert.Equal([new("Fox", 3), new("Mouse", 1)], stats.CapturesBySpecies);
        Assert.Equal(
            [MatchResult.Loss, MatchResult.Win, MatchResult.Draw, MatchResult.Win, MatchResult.Win, MatchResult.Win, MatchResult.Loss, MatchResult.Win, MatchResult.Win],
            stats.LastResults);
    }

    [Fact]
    public void The_chart_keeps_the_last_twenty_results()
    {
        // The first five matches end 0 to 0 and the next twenty 1 to 0, so a single draw in the
        // results would show that the chart kept the oldest entries instead of the newest.
        var many = Enumerable.Range(0, 25).Select(i => Match(i, "cpu", "normal", i < 5 ? 0 : 1, 0)).ToArray();
        var stats = MatchStatistics.From(many);
        Assert.Equal(MatchStatistics.ChartLength, stats.LastResults.Count);
        Assert.All(stats.LastResults, r => Assert.Equal(MatchResult.Win, r));
        Assert.Equal((20, 20), (stats.CurrentStreak, stats.BestStreak));
    }

    [Fact]
    public void No_matches_give_zeros()
    {
        var stats = MatchStatistics.From([]);
        // The average must be a plain 0.0 here: dividing the score by zero matches would give NaN
        // and fail the comparison.
        Assert.Equal((0, 0, 0, 0.0), (stats.Matches, stats.CurrentStreak, stats.BestStreak, stats.AverageScore));
        Assert.Empty(stats.ByMode);
        Assert.Empty(stats.LastResults);
    }

    [Theory]
    [InlineData("en", "Computer (Normal) — Wins: 3 · Losses: 1 · Draws: 1", "Fox 3  Mouse 1")]
    [InlineData("de", "Computer (Normal) — Siege: 3 · Niederlagen: 1 · Unentschieden: 1", "Fuchs 3  Mouse 1")]
    [InlineData("fr", "Ordinateur (Normal) — Victoires : 3 · Défaites : 1 · Nuls : 1", "Renard 3  Mouse 1")]
    [InlineData("ru", "Компьютер (Обычный) — Победы: 3 · Поражения: 1 · Ничьи: 1", "Лиса 3  Mouse 1")]
    public void The_summary_names_species_and_results_in_the_selected_language(string language, string normal, string captures)
    {
        Texts.Reset();
        try
        {
            Texts.language = language;
            // Trimming the entries keeps indentation and carriage returns out of the exact line
            // match below.
            var lines = StatisticsScreen.Summary(MatchStatistics.From(Fixed)).Split('\n', StringSplitOptions.TrimEntries);
            Assert.Contains(normal, lines);
            // The captures are expected on the last line, after a label that is left unchecked;
            // only the colon before the list is fixed.
            Assert.EndsWith(": " + captures, lines[^1]);
        }
        finally
        {
            Texts.Reset();
        }
    }

    [Fact]
    public void Every_species_of_the_roster_has_a_name_of_its_own_in_every_language()
    {
        Texts.Reset();
        try
        {
            foreach (var language in new[] { "fr", "de", "id", "pt", "ru", "es" })
            {
                Texts.language = language;
                var names = Tovarra.Content.Roster.Animals.Select(a => StatisticsScreen.SpeciesName(a.Species)).ToArray();
                // Two species sharing one translated name would make the distinct count smaller
                // than the roster, and a player could not tell them apart in the captures line.
                Assert.Equal(names.Length, names.Distinct().Count());
                // A name containing the key prefix would mean that the lookup returned the key
                // itself rather than a translation.
                Assert.All(names, n => Assert.DoesNotContain("ANIMAL_", n));
            }
            Texts.language = "en";
            // In English the shown name must equal the species identifier, compared in roster
            // order.
            Assert.Equal(Tovarra.Content.Roster.Animals.Select(a => a.Species), Tovarra.Content.Roster.Animals.Select(a => StatisticsScreen.SpeciesName(a.Species)));
        }
        finally
        {
            Texts.Reset();
        }
    }
}
