using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Runtime.Headless;

namespace Tovarra.Desktop.Tests.Cli;

public sealed class SimulateCommandTests
{
    private sealed class FixedPlayer(params MatchOutcome[] outcomes) : IAutoPlayer
    {
        private int next;
        public List<SimulationMode> Modes { get; } = new();

        public MatchOutcome PlayMatch(HeadlessGame game, SimulationMode mode)
        {
            Modes.Add(mode);
            return outcomes[next++ % outcomes.Length];
        }
    }

    [Fact]
    public void PrintsALinePerMatchAndASummary()
    {
        var player = new FixedPlayer(new MatchOutcome(5, 14, 9, 0, 120), new MatchOutcome(5, 3, 3, -1, 100), new MatchOutcome(4, 1, 8, 1, 80));
        var output = new StringWriter();

        int code = SimulateCommand.Run(new SimulateOptions { Matches = 3, Mode = SimulationMode.Local, Seed = 7 }, output, TextWriter.Null, player);

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("simulate: 3 local matches, seed 7", lines[0]);
        Assert.Equal("match 1: local, 5 rounds, score 14 - 9, winner player 1", lines[1]);
        Assert.Equal("match 2: local, 5 rounds, score 3 - 3, winner draw", lines[2]);
        Assert.Equal("match 3: local, 4 rounds, score 1 - 8, winner player 2", lines[3]);
        Assert.StartsWith("3 local matches: player 1 won 1, player 2 won 1, 1 draws; 300.0 game seconds in ", lines[4]);
        Assert.EndsWith(" game seconds per wall second", lines[4]);
        Assert.Equal(5, lines.Length);
        Assert.Equal([SimulationMode.Local, SimulationMode.Local, SimulationMode.Local], player.Modes);
    }

    [Fact]
    public void ParsesItsOptions()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLine.Run(["simulate", "--matches", "2", "--mode", "local", "--seed", "3"], output, error);

        // Without an auto-player the command explains itself; with one, it prints two matches of seeds 3 and 4.
        if (AutoPlayers.Create() is null)
        {
            Assert.Equal(ExitCodes.Failure, code);
            Assert.Contains("auto-player", error.ToString());
        }
        else
        {
            Assert.Equal(0, code);
            Assert.StartsWith("simulate: 2 local matches, seed 3", output.ToString());
        }
    }
}
