/*
 * Tests the simulate command around its matches: the printed lines, the exit codes and what
 * happens when a match gets stuck, logs an error or is interrupted. The command asks an
 * IAutoPlayer for each match, and two scripted players supply the outcomes: one hands out a fixed
 * list, the other runs a delegate that is told the match number. The Simulate helper runs the
 * command with such a player and returns exit code, output lines and error lines. Only the last
 * test goes through CommandLine, where no player is passed in.
 */
using System.Runtime.InteropServices;
using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Tests.Cli;

public sealed class SimulateCommandTests
{
    /// <summary>
    /// Hands out its outcomes in turn and starts over at the end, so one outcome is enough for any
    /// number of matches. It records each mode it is asked for and never steps the game.
    /// </summary>
    private sealed class FixedPlayer(params MatchOutcome[] outcomes) : IAutoPlayer
    {
        private int next;
        public List<SimulationMode> Modes { get; } = new();

        public MatchOutcome? PlayMatch(HeadlessGame game, SimulationMode mode, StopSignal stop)
        {
            Modes.Add(mode);
            return outcomes[next++ % outcomes.Length];
        }
    }

    [Fact]
    public void PrintsALinePerMatchAndASummary()
    {
        // The arguments are rounds, the two scores, the winner and the game seconds. Winner 0 is
        // player 1, 1 is player 2 and -1 a draw; the seconds add up to the 300.0 of the summary,
        // 120 + 100 + 80.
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

    /// <summary>Plays a few frames of each match and then does what the test needs: log an error, get stuck, or be stopped.</summary>
    private sealed class ScriptedPlayer(Func<int, HeadlessGame, StopSignal, MatchOutcome?> play) : IAutoPlayer
    {
        private int next;

        public MatchOutcome? PlayMatch(HeadlessGame game, SimulationMode mode, StopSignal stop)
        {
            game.Step(3);
            return play(++next, game, stop);
        }
    }

    private static readonly MatchOutcome Won = new(6, 10, 4, 0, 90);

    private static (int Code, string[] Output, string[] Error) Simulate(IAutoPlayer player, int matches = 3, string? dataDir = null, StopSignal? stop = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimulateCommand.Run(new SimulateOptions { Matches = matches, Mode = SimulationMode.Local, Seed = 1, DataDir = dataDir }, output, error, player, stop ?? StopSignal.None());
        static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (code, Lines(output), Lines(error));
    }

    [Fact]
    public void AStuckMatchEndsTheRunWithOneLineAndTheSummarySoFar()
    {
        // The exception's message is the middle of the expected error line: the command puts the
        // match number before it and the advice on --data-dir after it.
        var player = new ScriptedPlayer((n, _, _) => n < 2 ? Won : throw new StuckMatchException("did not reach its result within 30 minutes of game time (last action: 'wait')"));

        var (code, output, error) = Simulate(player);

        Assert.Equal(ExitCodes.Failure, code);
        var line = Assert.Single(error);
        Assert.StartsWith("simulate: match 2 did not reach its result within 30 minutes of game time (last action: 'wait'); run it again with --data-dir DIR", line);
        Assert.Equal("match 1: local, 6 rounds, score 10 - 4, winner player 1", output[1]);
        Assert.StartsWith("1 local matches: player 1 won 1, ", output[^1]);
    }

    [Fact]
    public void AnErrorLoggedWhilePlayingFailsTheRun()
    {
        var player = new ScriptedPlayer((n, game, _) =>
        {
            // Logging does not end the run: all three matches are played and summed up, and the
            // failure shows only in the exit code and the error line.
            if (n == 2) game.Log.Write(LogLevel.Error, "Setting 'current-play' was kept for this run but could not be saved.");
            return Won;
        });

        var (code, output, error) = Simulate(player);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Equal("simulate: 1 error was logged while playing; the first: Setting 'current-play' was kept for this run but could not be saved.", Assert.Single(error));
        Assert.StartsWith("3 local matches: ", output[^1]);
    }

    /// <summary>
    /// The exit code is 128 plus the signal's number, 2 for SIGINT and 15 for SIGTERM, as shells
    /// report it.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGTERM, 143)]
    public void AStopSignalEndsTheRunAfterTheMatchItCameIn(PosixSignal signal, int exitCode)
    {
        using var stop = StopSignal.None();
        var player = new ScriptedPlayer((n, _, s) =>
        {
            // Raising the signal and returning null plays a match broken off by it: match 3 is not
            // counted, and the summary says 2.
            if (n == 3) s.Raise(signal);
            return n == 3 ? null : Won;
        });

        var (code, output, error) = Simulate(player, matches: 5, stop: stop);

        Assert.Equal(exitCode, code);
        Assert.StartsWith("2 local matches: player 1 won 2, ", output[^1]);
        Assert.Equal($"simulate: stopped by {stop.Name} after 2 of 5 matches.", Assert.Single(error));
    }

    [Fact]
    public void TheLargestMatchCountAsksForNoMemoryUpFront()
    {
        using var stop = StopSignal.None();
        // Here the signal comes with a finished outcome, so that match counts and the run ends
        // after 1. Storage sized for 2147483647 matches at the start would fail or be very costly
        // before that.
        var player = new ScriptedPlayer((_, _, s) =>
        {
            s.Raise(PosixSignal.SIGINT);
            return Won;
        });

        var (code, output, _) = Simulate(player, matches: int.MaxValue, stop: stop);

        Assert.Equal(130, code);
        Assert.StartsWith("1 local matches: ", output[^1]);
    }

    [Fact]
    public void AFileInPlaceOfTheDataFolderIsNamedInOneLine()
    {
        using var temp = new TempFolder();
        // A file stands where a folder is needed, so no data folder can be made below it. Nothing
        // may reach the output, not even the heading line.
        File.WriteAllText(temp.File("taken"), "");
        var dir = Path.Combine(temp.File("taken"), "data");

        var (code, output, error) = Simulate(new FixedPlayer(Won), dataDir: dir);

        Assert.Equal(ExitCodes.Failure, code);
        var line = Assert.Single(error);
        Assert.Contains(dir, line);
        Assert.Contains("--data-dir", line);
        Assert.Empty(output);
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
