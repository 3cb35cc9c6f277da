using Tovarra.Desktop.Hosting;
using Tovarra.Match.History;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Cli;

/// <summary>
/// <c>tovarra stats</c>: the player's record from the data folder's match history, as text or as one JSON object.
/// A folder without a history has no matches, and none is made in it; an older file is brought up to date as the
/// game does.
/// </summary>
public static class StatsCommand
{
    public static int Run(string? dataDir, bool json, TextWriter output, TextWriter error)
    {
        var folder = DataFolder.Resolve(dataDir, out var problem);
        if (folder is null)
        {
            error.WriteLine("tovarra: " + problem);
            return ExitCodes.Usage;
        }
        IReadOnlyList<MatchRecord> matches = [];
        if (File.Exists(folder.HistoryPath))
        {
            var log = new GameLog();
            using var store = new SqliteMatchRecords(folder.HistoryPath, log);
            matches = store.Matches();
            foreach (var line in log.Entries)
                if (line.Level >= LogLevel.Warning) error.WriteLine("tovarra: " + line.Message);
        }
        var stats = MatchStatistics.From(matches);
        output.Write(json ? StatisticsText.Json(stats) + Environment.NewLine : StatisticsText.Text(stats));
        return ExitCodes.Ok;
    }
}
