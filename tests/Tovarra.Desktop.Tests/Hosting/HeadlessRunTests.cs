/*
 * Runs the whole program headless through CommandLine.Run on temporary folders and checks its exit
 * code, its output and the files it leaves. Two tests run it twice on one folder, since log
 * rotation and the remembered language only show in the second run. The settings are read back by
 * opening the database once the runs are over.
 */
using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>The program run headless over a data folder: what it leaves there, and what it remembers.</summary>
public sealed class HeadlessRunTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void AFreshFolderGetsTheSettingsAndTheLogAndAnEarlierLogIsKept()
    {
        using var data = new TempFolder();

        // The seed is written to the log, so "seed 4" marks this run and tells the two logs apart.
        var first = Run("--data-dir", data.Path, "--headless", "--frames", "120", "--seed", "4");
        // Read before the second run, which moves this file to tovarra.log.1 and starts a new one.
        var firstLog = File.ReadAllText(data.File("tovarra.log"));
        var second = Run("--data-dir", data.Path, "--headless", "--frames", "10");

        Assert.Equal(0, first.Code);
        Assert.Equal(0, second.Code);
        Assert.True(File.Exists(data.File("settings.db")));
        Assert.Contains("Scene 'Setup' loaded", firstLog);
        Assert.Contains("seed 4", firstLog);
        Assert.Equal(firstLog, File.ReadAllText(data.File("tovarra.log.1")));
        Assert.DoesNotContain("seed 4", File.ReadAllText(data.File("tovarra.log")));
    }

    [Fact]
    public void TheChosenLanguageIsRememberedByTheNextRun()
    {
        using var data = new TempFolder();

        Assert.Equal(0, Run("--data-dir", data.Path, "--headless", "--frames", "90", "--language", "ru").Code);
        // No language is given this time, so "ru" below has to come from the first run and must
        // not be replaced by a detected or default one.
        Assert.Equal(0, Run("--data-dir", data.Path, "--headless", "--frames", "90").Code);

        using var settings = new SqliteSettings(data.File("settings.db"), new GameLog());
        Assert.Equal("ru", settings.GetString("Language", ""));
    }

    [Fact]
    public void HeadlessStatisticsCountFramesAndAllocations()
    {
        using var data = new TempFolder();

        var run = Run("--data-dir", data.Path, "--headless", "--frames", "200", "--stats");

        Assert.Equal(0, run.Code);
        // A run of 200 frames leaves out 50 as warm-up, which leaves 150 steady ones.
        Assert.Contains("frames: 200 recorded, the first 50 left out as warm-up, 150 steady", run.Output);
        // What a frame allocates differs between machines and runtimes, so only the form of the
        // line is checked, apart from the 150.
        Assert.Matches(@"allocated per steady frame \(bytes\): mean [\d.]+, most \d+; \d+ of 150 frames allocated", run.Output);
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsNamedInTheError()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("plain-file"), "");
        // No folder can be made beneath a plain file, so creation fails whatever rights the test
        // runs with.
        var inside = Path.Combine(data.File("plain-file"), "tovarra");

        var run = Run("--data-dir", inside, "--headless", "--frames", "1");

        Assert.Equal(ExitCodes.Failure, run.Code);
        Assert.Contains(inside, run.Error);
        // The error also names the option with which the player can choose another folder.
        Assert.Contains("--data-dir", run.Error);
    }
}
