using System.Diagnostics;
using System.Globalization;
using Tovarra.Desktop.Hosting;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Cli;

/// <summary>
/// <c>tovarra simulate</c>: plays whole matches headless through the real scenes with an auto-player and prints a line
/// per match and a summary. Without a data folder all matches share one fresh in-memory store, so the first one is
/// the tutorial, as for a new player, and saved progress is never touched.
/// </summary>
public static class SimulateCommand
{
    public static int Run(SimulateOptions options, TextWriter output, TextWriter error, IAutoPlayer? player = null)
    {
        player ??= AutoPlayers.Create();
        if (player is null)
        {
            error.WriteLine("simulate: this build has no auto-player yet, so it cannot play matches; run the game without 'simulate' to play.");
            return ExitCodes.Failure;
        }

        int seed = options.Seed ?? Random.Shared.Next(1, 1_000_000);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "simulate: {0} {1} matches, seed {2}",
            options.Matches, SimulationReport.ModeName(options.Mode), seed));

        var memory = new MemorySettings();
        var outcomes = new List<MatchOutcome>(options.Matches);
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < options.Matches; i++)
        {
            IStoredSettings settings = options.DataDir is null
                ? memory
                : new SqliteSettings(DataFolder.Resolve(options.DataDir).SettingsPath);
            using var game = new HeadlessGame(seed + i, settings, rethrow: false);
            GameHost.RegisterGame(game.Runtime);
            GameHost.StartGame(game.Runtime);
            var outcome = player.PlayMatch(game, options.Mode);
            outcomes.Add(outcome);
            output.WriteLine(SimulationReport.MatchLine(i + 1, options.Mode, outcome));
        }
        output.WriteLine(SimulationReport.Summary(options.Mode, outcomes, wall.Elapsed.TotalSeconds));
        return ExitCodes.Ok;
    }
}
