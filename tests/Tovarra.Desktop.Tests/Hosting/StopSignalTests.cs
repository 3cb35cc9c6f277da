/*
 * Starts the program as a separate process, waits until its log or output proves it is at work,
 * sends it a signal and checks how it ends. The two game runs share a path: StopWhenPlaying polls
 * the log and signals, Finish collects the run, and AssertEndedCleanly reads the log and the
 * settings left in the data folder. The simulate run uses no data folder and is judged by its exit
 * code, output and error text.
 */
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>Ctrl-C (SIGINT) and SIGTERM sent to the running program end it cleanly, with the shells' exit codes.</summary>
public sealed class StopSignalTests
{
    /// <summary>
    /// Shells report a death by signal as 128 plus its number, hence the expected codes: 128 + 2 =
    /// 130 and 128 + 15 = 143.
    /// </summary>
    private const int Interrupt = 2;
    private const int Terminate = 15;

    [Theory]
    [InlineData(Interrupt, 130, "SIGINT")]
    [InlineData(Terminate, 143, "SIGTERM")]
    public void AHeadlessRunEndsAfterItsFrameWithItsSettingsAndLogFinished(int signal, int exitCode, string name)
    {
        using var data = new TempFolder();
        // So many frames that the run cannot reach its own end first; only the signal can finish
        // it.
        using var program = RunningProgram.Start(["--data-dir", data.Path, "--headless", "--frames", "100000000"]);

        StopWhenPlaying(program, data, signal);
        var run = program.Finish();

        Assert.Equal(exitCode, run.ExitCode);
        AssertEndedCleanly(data, name);
    }

    [DisplayFact]
    public void TheWindowedGameEndsCleanlyOnCtrlC()
    {
        using var data = new TempFolder();
        using var program = RunningProgram.Start(["--data-dir", data.Path, "--window", "270x480", "--mute"]);

        StopWhenPlaying(program, data, Interrupt);
        var run = program.Finish();

        Assert.Equal(130, run.ExitCode);
        AssertEndedCleanly(data, "SIGINT");
    }

    [Fact]
    public void SimulateStopsWithTheSummaryOfTheMatchesPlayedSoFar()
    {
        using var program = RunningProgram.Start(["simulate", "--matches", "1000", "--seed", "3"]);
        Assert.True(program.WaitFor(() => program.Output.Contains("match 1: ")), "simulate did not finish a match");

        program.Signal(Interrupt);
        var run = program.Finish();

        Assert.Equal(130, run.ExitCode);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The summary starts with a number, not with "match ", so it is not counted among the
        // finished matches.
        int finished = lines.Count(l => l.StartsWith("match ", StringComparison.Ordinal));
        Assert.Matches($"^{finished} cpu matches: player 1 won \\d+, player 2 won \\d+, \\d+ draws", lines[^1]);
        Assert.Contains($"simulate: stopped by SIGINT after {finished} of 1000 matches.", run.Error);
    }

    private static void StopWhenPlaying(RunningProgram program, TempFolder data, int signal)
    {
        var log = data.File("tovarra.log");
        // Reaching the match first means the log and settings are already in use when the signal
        // arrives.
        Assert.True(program.WaitFor(() => File.Exists(log) && ReadShared(log).Contains("Scene 'Gameplay' loaded")), "the game did not reach its first match");
        program.Signal(signal);
    }

    private static void AssertEndedCleanly(TempFolder data, string signal)
    {
        var lines = ReadShared(data.File("tovarra.log")).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.EndsWith($"[Info] Stopping: {signal} received.", lines[^2]);
        Assert.EndsWith("[Info] Tovarra ends.", lines[^1]);
        using var settings = new SqliteSettings(data.File("settings.db"), new GameLog());
        Assert.True(settings.HasKey("detected-system-language"), "the settings written during the run are missing");
    }

    private static string ReadShared(string path)
    {
        // The game still has the log open for writing while it is polled, so the sharing flags
        // must allow a writer.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
