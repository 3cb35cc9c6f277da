using Tovarra.Ai;
using System.Globalization;

namespace Tovarra.Desktop.Cli;

/// <summary>The text <c>simulate</c> prints: one line per match and a summary.</summary>
public static class SimulationReport
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string ModeName(SimulationMode mode) => mode == SimulationMode.Local ? "local" : "cpu";

    public static string WinnerName(int winner) => winner switch
    {
        0 => "player 1",
        1 => "player 2",
        _ => "draw",
    };

    /// <summary>"match 3: cpu, 5 rounds, score 14 - 9, winner player 1".</summary>
    public static string MatchLine(int number, SimulationMode mode, MatchOutcome outcome) =>
        string.Format(Invariant, "match {0}: {1}", number, Describe(mode, outcome));

    /// <summary>"extra match: cpu tutorial, 6 rounds, ... (...)": the new player's tutorial, played before the matches asked for.</summary>
    public static string ExtraLine(SimulationMode mode, MatchOutcome outcome) =>
        "extra match: " + Describe(mode, outcome) + " (the tutorial a new player plays first; not counted)";

    private static string Describe(SimulationMode mode, MatchOutcome outcome) => string.Format(
        Invariant,
        "{0}, {1} rounds, score {2} - {3}, winner {4}",
        ModeName(outcome.Played ?? mode) + (outcome.Tutorial ? " tutorial" : ""), outcome.Rounds, outcome.Player1Score, outcome.Player2Score, WinnerName(outcome.Winner));

    /// <summary>", computer hard, player 1 plays normal" for the levels asked for; empty for none.</summary>
    public static string Levels(Difficulty? computer, Difficulty? player) =>
        (computer is { } c ? ", computer " + DifficultyNames.Name(c) : "") + (player is { } p ? ", player 1 plays " + DifficultyNames.Name(p) : "");

    /// <summary>"decided matches: 180 of 200; player 1 won 71.1%, player 2 won 28.9%".</summary>
    public static string DecidedShare(IReadOnlyList<MatchOutcome> outcomes)
    {
        int p1 = 0, p2 = 0;
        foreach (var o in outcomes)
        {
            if (o.Winner == 0) p1++;
            else if (o.Winner == 1) p2++;
        }
        int decided = p1 + p2;
        return decided == 0
            ? string.Format(Invariant, "decided matches: 0 of {0}", outcomes.Count)
            : string.Format(Invariant, "decided matches: {0} of {1}; player 1 won {2:0.0}%, player 2 won {3:0.0}%", decided, outcomes.Count, 100.0 * p1 / decided, 100.0 * p2 / decided);
    }

    /// <summary>
    /// Totals of the matches asked for, with the simulated game seconds (of every match played, the extra tutorial
    /// included) per second of wall time.
    /// </summary>
    public static string Summary(SimulationMode mode, IReadOnlyList<MatchOutcome> outcomes, double wallSeconds, IReadOnlyList<MatchOutcome>? extra = null)
    {
        int p1 = 0, p2 = 0, draws = 0;
        double gameSeconds = 0;
        foreach (var o in extra ?? [])
            gameSeconds += o.GameSeconds;
        foreach (var o in outcomes)
        {
            gameSeconds += o.GameSeconds;
            if (o.Winner == 0) p1++;
            else if (o.Winner == 1) p2++;
            else draws++;
        }
        double rate = wallSeconds > 0 ? gameSeconds / wallSeconds : 0;
        return string.Format(
            Invariant,
            "{0} {1} matches: player 1 won {2}, player 2 won {3}, {4} draws{8}; {5:0.0} game seconds in {6:0.00} s of wall time, {7:0.0} game seconds per wall second",
            outcomes.Count, ModeName(mode), p1, p2, draws, gameSeconds, wallSeconds, rate,
            extra is { Count: > 0 } ? $" (and {extra.Count} extra tutorial match first)" : "");
    }
}
