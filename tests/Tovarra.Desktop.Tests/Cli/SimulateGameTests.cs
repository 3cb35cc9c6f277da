using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Tests.Cli;

/// <summary><c>simulate</c> with the game's own auto-player, through the real scenes.</summary>
public sealed class SimulateGameTests
{
    private static string[] Simulate(SimulationMode mode, int matches, string? dataDir = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimulateCommand.Run(new SimulateOptions { Matches = matches, Mode = mode, Seed = 3, DataDir = dataDir }, output, error);
        // The captured error text becomes the failure message, so a failed run says why.
        Assert.True(code == 0, error.ToString());
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void A_fresh_store_plays_the_tutorial_against_the_computer_first_as_an_extra_then_the_matches_asked_for()
    {
        var lines = Simulate(SimulationMode.Local, 2);

        // Two matches give five lines, because the extra one is printed as well but left out of
        // the count of 2. The first local match is a tutorial of its own.
        Assert.StartsWith("extra match: cpu tutorial, 6 rounds, score ", lines[1]);
        Assert.EndsWith(" (the tutorial a new player plays first; not counted)", lines[1]);
        Assert.StartsWith("match 1: local tutorial, 6 rounds, score ", lines[2]);
        Assert.StartsWith("match 2: local, 6 rounds, score ", lines[3]);
        Assert.StartsWith("2 local matches: ", lines[4]);
        Assert.Contains(" draws (and 1 extra tutorial match first); ", lines[4]);
        Assert.Equal(5, lines.Length);
    }

    [Fact]
    public void Matches_against_the_computer_count_from_the_first_one_after_the_tutorial()
    {
        var lines = Simulate(SimulationMode.Cpu, 1);

        Assert.StartsWith("extra match: cpu tutorial, ", lines[1]);
        Assert.Matches(@"^match 1: cpu, 6 rounds, score \d+ - \d+, winner (player 1|player 2|draw)$", lines[2]);
        Assert.StartsWith("1 cpu matches: ", lines[3]);
    }

    [Fact]
    public void Matches_against_the_computer_repeat_with_the_same_seed_and_leave_a_data_folder_alone_unless_named()
    {
        var first = Simulate(SimulationMode.Cpu, 2);
        var again = Simulate(SimulationMode.Cpu, 2);
        // The end of a range is exclusive: 1..3 takes the extra match and match 1. The summary,
        // with its wall time, could not be compared like this.
        Assert.Equal(first[1..3], again[1..3]);
        Assert.Matches(@"^match 2: cpu, 6 rounds, score \d+ - \d+, winner (player 1|player 2|draw)$", first[3]);

        var dir = Directory.CreateTempSubdirectory("tovarra-simulate-").FullName;
        try
        {
            Simulate(SimulationMode.Cpu, 1, dir);
            Assert.True(File.Exists(Path.Combine(dir, "settings.db")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void With_a_data_folder_it_writes_what_a_players_run_writes_and_detects_the_language()
    {
        using var data = new TempFolder();
        // LC_ALL and LC_MESSAGES outrank LANG by the POSIX rules, so they are cleared to let de_DE
        // decide the language.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = "de_DE.UTF-8" };

        var first = ProgramProcess.Run(["simulate", "--matches", "1", "--mode", "local", "--seed", "3", "--data-dir", data.Path], environment);
        // Read before the second run, which moves this log to tovarra.log.1 and starts a new one;
        // the comparison below needs the text as it was.
        var firstLog = File.ReadAllText(data.File("tovarra.log"));
        var second = ProgramProcess.Run(["simulate", "--matches", "1", "--seed", "4", "--data-dir", data.Path], environment);

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Contains("extra match: cpu tutorial, ", first.Output);
        // No --mode was given to the second run, so cpu is the default. The folder is no longer
        // fresh, so the extra tutorial is not played again.
        Assert.Contains("match 1: cpu, ", second.Output);
        Assert.DoesNotContain("extra match", second.Output);
        Assert.Contains("Simulation starts: 1 local matches, seed 3", firstLog);
        Assert.Equal(firstLog, File.ReadAllText(data.File("tovarra.log.1")));
        Assert.Contains("Simulation ends.", File.ReadAllText(data.File("tovarra.log")));
        var analytics = File.ReadAllLines(data.File("analytics.jsonl"));
        Assert.Contains(analytics, line => line.Contains("\"name\":\"match_", StringComparison.Ordinal));
        // Opened once both processes have ended, to read what they stored rather than what they
        // printed.
        using var settings = new SqliteSettings(data.File("settings.db"), new GameLog());
        Assert.Equal("de", settings.GetString("detected-system-language"));
        Assert.Equal("de", settings.GetString("Language"));
    }

    [Fact]
    public void Levels_pit_the_Hard_computer_against_the_Normal_rule_and_say_who_won_the_decided_matches()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Difficulty sets the computer, who is player 2, and Player sets the level that plays for
        // player 1. Mode is left out and the heading still says cpu.
        var options = new SimulateOptions { Matches = 3, Seed = 5, Difficulty = Tovarra.Ai.Difficulty.Hard, Player = Tovarra.Ai.Difficulty.Normal };
        int code = SimulateCommand.Run(options, output, error);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.True(code == 0, error.ToString());
        Assert.Equal("simulate: 3 cpu matches, seed 5, computer hard, player 1 plays normal", lines[0]);
        Assert.Matches(@"^decided matches: \d of 3; player 1 won \d+\.\d%, player 2 won \d+\.\d%$", lines[^1]);
        // Hard wins every one of these seeded matches against the Normal rule.
        Assert.Equal(3, lines.Count(l => l.StartsWith("match ", StringComparison.Ordinal) && l.EndsWith("winner player 2", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_seed_repeats_the_matches_of_the_Hard_computer_and_of_a_Hard_player_1()
    {
        // Both runs share one process, so state carried over from the first to the second could
        // show up as a difference, as could an unseeded choice.
        string Run()
        {
            var output = new StringWriter();
            var options = new SimulateOptions { Matches = 2, Seed = 11, Difficulty = Tovarra.Ai.Difficulty.Hard, Player = Tovarra.Ai.Difficulty.Hard };
            Assert.Equal(0, SimulateCommand.Run(options, output, TextWriter.Null));
            // The summary's wall time differs from run to run; every other line is the same.
            return string.Join("\n", output.ToString().Split('\n').Where(l => !l.Contains("wall time", StringComparison.Ordinal)));
        }

        Assert.Equal(Run(), Run());
    }
}
