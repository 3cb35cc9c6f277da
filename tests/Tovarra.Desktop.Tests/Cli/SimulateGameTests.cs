using Tovarra.Desktop.Cli;

namespace Tovarra.Desktop.Tests.Cli;

/// <summary><c>simulate</c> with the game's own auto-player, through the real scenes.</summary>
public sealed class SimulateGameTests
{
    private static string[] Simulate(SimulationMode mode, int matches, string? dataDir = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimulateCommand.Run(new SimulateOptions { Matches = matches, Mode = mode, Seed = 3, DataDir = dataDir }, output, error);
        Assert.True(code == 0, error.ToString());
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void A_fresh_store_plays_the_tutorial_against_the_computer_first_then_the_asked_mode()
    {
        var lines = Simulate(SimulationMode.Local, 3);

        Assert.StartsWith("match 1: cpu tutorial, 6 rounds, score ", lines[1]);
        Assert.StartsWith("match 2: local tutorial, 6 rounds, score ", lines[2]);
        Assert.StartsWith("match 3: local, 6 rounds, score ", lines[3]);
        Assert.StartsWith("3 local matches: ", lines[4]);
    }

    [Fact]
    public void Matches_against_the_computer_repeat_with_the_same_seed_and_leave_a_data_folder_alone_unless_named()
    {
        var first = Simulate(SimulationMode.Cpu, 2);
        var again = Simulate(SimulationMode.Cpu, 2);
        Assert.Equal(first[1..3], again[1..3]);
        Assert.Matches(@"^match 2: cpu, 6 rounds, score \d+ - \d+, winner (player 1|player 2|draw)$", first[2]);

        var dir = Directory.CreateTempSubdirectory("tovarra-simulate-").FullName;
        try
        {
            Simulate(SimulationMode.Cpu, 1, dir);
            Assert.True(File.Exists(Path.Combine(dir, "settings.db")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
