/*
 * Seeds a temporary data folder with three matches, runs the stats command over it in this process
 * and checks what it prints as JSON and as text. Record writes the history through
 * SqliteMatchRecords and closes it, then Run passes the arguments to CommandLine.Run with two
 * string writers in place of the console. The expected figures are worked out by hand from the
 * seeded matches, so changing one of those means reworking the numbers in both tests.
 */
using System.Text.Json;
using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Records;

namespace Tovarra.Desktop.Tests.Cli;

/// <summary><c>tovarra stats</c> reads the data folder's match history and prints it as text or JSON.</summary>
public sealed class StatsCommandTests
{
    private static readonly DateTimeOffset Day = new(2026, 12, 20, 18, 0, 0, TimeSpan.Zero);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static void Record(string folder)
    {
        // Disposed on return, so the command under test opens the database only after this writer
        // has closed it.
        using var store = new SqliteMatchRecords(Path.Combine(folder, SqliteMatchRecords.FileName));
        // One win (5 to 2), one loss (1 to 3) and one draw (2 to 2, winner -1), in that order. The
        // only move of the three matches takes a Fox, which gives the single capture expected
        // below.
        store.Add(new MatchRecord(Day, "cpu", "normal", 3, 5, 2, 0, [new MoveRecord(0, "Piece Blue Lion", "0-0", "1-1", "Piece Red Fox", 5)]));
        store.Add(new MatchRecord(Day.AddHours(1), "cpu", "normal", 3, 1, 3, 1, []));
        store.Add(new MatchRecord(Day.AddHours(2), "local", null, 3, 2, 2, -1, []));
    }

    [Fact]
    public void Json_gives_the_number_of_matches_and_the_figures_per_mode_and_level()
    {
        using var folder = new TempFolder();
        Record(folder.Path);

        var (code, output, error) = Run("stats", "--data-dir", folder.Path, "--json");

        Assert.Equal((ExitCodes.Ok, ""), (code, error));
        using var json = JsonDocument.Parse(output);
        var root = json.RootElement;
        Assert.Equal(3, root.GetProperty("matches").GetInt32());
        var modes = root.GetProperty("byMode").EnumerateArray().Select(m =>
            (m.GetProperty("mode").GetString(), m.GetProperty("level").ValueKind == JsonValueKind.Null ? null : m.GetProperty("level").GetString(),
             m.GetProperty("matches").GetInt32(), m.GetProperty("wins").GetInt32(), m.GetProperty("losses").GetInt32(), m.GetProperty("draws").GetInt32())).ToArray();
        // A local match has no level, so its group carries a JSON null there, which the projection
        // above turns into a C# null.
        Assert.Equal([("cpu", "normal", 2, 1, 1, 0), ("local", null, 1, 0, 0, 1)], modes);
        Assert.Equal(1, root.GetProperty("captures").GetProperty("Fox").GetInt32());
        Assert.Equal(["win", "loss", "draw"], root.GetProperty("lastResults").EnumerateArray().Select(r => r.GetString()));
        // The win comes first and a loss and a draw follow, so the current streak is back at 0
        // while the best stays at 1.
        Assert.Equal(0, root.GetProperty("currentStreak").GetInt32());
        Assert.Equal(1, root.GetProperty("bestStreak").GetInt32());
    }

    [Fact]
    public void Text_names_the_figures_and_a_folder_without_a_history_has_none_and_gets_none()
    {
        using var folder = new TempFolder();
        Record(folder.Path);
        var (code, output, _) = Run("stats", "--data-dir", folder.Path);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("Finished matches: 3", output);
        Assert.Contains("against the computer, normal: 2 played, 1 won, 1 lost, 0 drawn", output);
        Assert.Contains("Captures: Fox 1", output);
        Assert.Contains("Last results: WLD", output);

        using var empty = new TempFolder();
        var (emptyCode, emptyOutput, _) = Run("stats", "--data-dir", empty.Path, "--json");
        Assert.Equal(ExitCodes.Ok, emptyCode);
        Assert.Equal(0, JsonDocument.Parse(emptyOutput).RootElement.GetProperty("matches").GetInt32());
        // Asking for figures must not create a database in a folder that had none.
        Assert.False(File.Exists(Path.Combine(empty.Path, SqliteMatchRecords.FileName)));
    }
}
