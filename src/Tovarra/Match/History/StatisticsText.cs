/*
 * Renders one set of match statistics in two independent forms, both only reading the figures they
 * are given. The text form fixes its wording in English, naming each group through GroupName and
 * shortening each result through Letter. The JSON form uses neither helper: it builds a node tree
 * from the stored mode and level values, then serializes it indented.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovarra.Match.History;

/// <summary>The statistics as plain English text and as a JSON object, for the command line.</summary>
public static class StatisticsText
{
    public static string Text(MatchStatistics stats)
    {
        // The invariant culture keeps the decimal point on every machine, so an average of 7.46
        // prints as 7.5, never 7,5.
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine(string.Format(c, "Finished matches: {0}", stats.Matches));
        foreach (var g in stats.ByMode)
            s.AppendLine(string.Format(c, "  {0}: {1} played, {2} won, {3} lost, {4} drawn, average score {5:0.0}",
                GroupName(g), g.Matches, g.Wins, g.Losses, g.Draws, g.AverageScore));
        s.AppendLine(string.Format(c, "Wins in a row: {0} now, {1} at best", stats.CurrentStreak, stats.BestStreak));
        s.AppendLine(string.Format(c, "Average score: {0:0.0}", stats.AverageScore));
        s.AppendLine("Captures: " + (stats.CapturesBySpecies.Count == 0 ? "none" : string.Join(", ", stats.CapturesBySpecies.Select(p => string.Format(c, "{0} {1}", p.Key, p.Value)))));
        // Letters are joined without a separator in list order, so win, win, loss prints as WWL.
        s.AppendLine("Last results: " + (stats.LastResults.Count == 0 ? "none" : string.Concat(stats.LastResults.Select(Letter))));
        return s.ToString();
    }

    /// <summary>
    /// {"matches": n, "byMode": [{"mode", "level", "matches", "wins", "losses", "draws", "averageScore"}], "currentStreak",
    /// "bestStreak", "averageScore", "captures": {species: n}, "lastResults": ["win"|"loss"|"draw", ...]}.
    /// </summary>
    public static string Json(MatchStatistics stats)
    {
        // A null level stays null here, while the text form shows it as normal; averages keep up
        // to two decimals instead of one.
        var byMode = new JsonArray();
        foreach (var g in stats.ByMode)
            byMode.Add(new JsonObject
            {
                ["mode"] = g.Mode,
                ["level"] = g.Level,
                ["matches"] = g.Matches,
                ["wins"] = g.Wins,
                ["losses"] = g.Losses,
                ["draws"] = g.Draws,
                ["averageScore"] = Math.Round(g.AverageScore, 2),
            });
        var captures = new JsonObject();
        foreach (var p in stats.CapturesBySpecies) captures[p.Key] = p.Value;
        var last = new JsonArray();
        // The strings come from the enum member names, so renaming a member changes the JSON
        // output.
        foreach (var r in stats.LastResults) last.Add(r.ToString().ToLowerInvariant());
        var root = new JsonObject
        {
            ["matches"] = stats.Matches,
            ["byMode"] = byMode,
            ["currentStreak"] = stats.CurrentStreak,
            ["bestStreak"] = stats.BestStreak,
            ["averageScore"] = Math.Round(stats.AverageScore, 2),
            ["captures"] = captures,
            ["lastResults"] = last,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Only the exact mode "local" counts as two-player, and its level is ignored; any other mode
    /// reads as a match against the computer.
    /// </summary>
    private static string GroupName(ModeLevelStats g) => g.Mode == "local" ? "local two-player" : $"against the computer, {g.Level ?? "normal"}";

    /// <summary>
    /// The default arm gives D to a draw and to any value other than Win or Loss.
    /// </summary>
    private static char Letter(MatchResult r) => r switch
    {
        MatchResult.Win => 'W',
        MatchResult.Loss => 'L',
        _ => 'D',
    };
}
