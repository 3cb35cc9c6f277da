/*
 * Covers where the data folder lies, who may read it and how one run at a time holds it. The path
 * tests change this process's environment variables and put them back, while the permission tests
 * compare Unix modes before and after DataFolder.TryCreate. The lock tests take DataFolderLock
 * here or in a second process and try to use the same folder again. Work on disk happens in
 * temporary folders, so the player's real data folder is not touched.
 */
using System.Runtime.Versioning;
using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>
/// The Unix file mode calls do not exist on Windows. The attribute only informs the platform
/// analyzer and does not skip the tests there.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests
{
    /// <summary>
    /// Mode 755: the owner may do everything, the others may read and enter.
    /// </summary>
    private const UnixFileMode Shared = (UnixFileMode)0b111_101_101;
    /// <summary>
    /// Mode 644: the owner reads and writes, the others only read.
    /// </summary>
    private const UnixFileMode SharedFile = (UnixFileMode)0b110_100_100;

    /// <summary>
    /// Only an absolute XDG_DATA_HOME counts. Empty, unset and relative values lead to .local/share
    /// under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/tovarra")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/tovarra")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/tovarra")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/tovarra")]
    public void TheDefaultFollowsXdgDataHomeElseTheHomeFolder(string? xdg, string home, string expected)
    {
        // Environment variables belong to the whole process, so they are saved here and restored
        // in the finally block even when an assertion fails.
        var saved = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            // Setting a variable to null removes it, which is how the null rows stand for an unset
            // one.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Equal(expected, DataFolder.DefaultPath());
            Assert.Equal(expected, DataFolder.Resolve(null, out _)?.Path);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item1);
            Environment.SetEnvironmentVariable("HOME", saved.Item2);
        }
    }

    /// <summary>
    /// A relative XDG_DATA_HOME does not help when HOME is missing, so the third row gets the same
    /// message as the first. A relative HOME gets a message of its own that quotes the value.
    /// </summary>
    [Theory]
    [InlineData(null, null, "HOME is not set")]
    [InlineData("", "", "HOME is not set")]
    [InlineData("relative/xdg", null, "HOME is not set")]
    [InlineData(null, "somewhere", "HOME ('somewhere') is not an absolute path")]
    public void WithoutAnAbsoluteHomeOrXdgDataHomeThereIsNoDefaultAndTheProblemNamesDataDir(string? xdg, string? home, string expected)
    {
        var saved = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Null(DataFolder.DefaultPath());
            Assert.Null(DataFolder.Resolve(null, out var problem));
            Assert.StartsWith(expected, problem);
            Assert.Contains("--data-dir", problem);
            // A folder given outright needs neither variable.
            Assert.Equal("/given/folder", DataFolder.Resolve("/given/folder", out _)?.Path);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item1);
            Environment.SetEnvironmentVariable("HOME", saved.Item2);
        }
    }

    [Fact]
    public void WithoutHomeTheProgramRefusesInOneLineAndWritesNothingWhereItRuns()
    {
        using var work = new TempFolder();
        // The entries are counted before and after, so a data folder made beside the program would
        // show as a difference.
        var before = Directory.GetFileSystemEntries(AppContext.BaseDirectory).Length;

        var run = ProgramProcess.Run(["--headless", "--frames", "1"], new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null });

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        // Exactly one line is wanted: the reason and the way out together, with no stack trace.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("HOME", line);
        Assert.Contains("--data-dir", line);
        Assert.Equal(before, Directory.GetFileSystemEntries(AppContext.BaseDirectory).Length);
    }

    [Fact]
    public void AFolderTheGameMakesIsPrivateAndSoAreTheGameFilesAlreadyThere()
    {
        using var temp = new TempFolder();
        // Its parent does not exist either, so TryCreate has to make both levels.
        var made = new DataFolder(Path.Combine(temp.Path, "made", "tovarra"));
        var given = new DataFolder(temp.File("given"));
        Directory.CreateDirectory(given.Path);
        // The mode is set explicitly because the umask decides what CreateDirectory and
        // WriteAllText give a new entry.
        File.SetUnixFileMode(given.Path, Shared);
        File.WriteAllText(given.LogPath, "an older run's log");
        File.SetUnixFileMode(given.LogPath, SharedFile);
        File.WriteAllText(Path.Combine(given.Path, "notes.txt"), "the player's own");
        File.SetUnixFileMode(Path.Combine(given.Path, "notes.txt"), SharedFile);

        Assert.True(made.TryCreate(out _));
        Assert.True(given.TryCreate(out _));

        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(made.Path));
        // A folder that was there before keeps the mode its owner chose. Inside it only the game's
        // own file is tightened, and notes.txt stays readable to others.
        Assert.Equal(Shared, File.GetUnixFileMode(given.Path));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(given.LogPath));
        Assert.Equal(SharedFile, File.GetUnixFileMode(Path.Combine(given.Path, "notes.txt")));
    }

    [Fact]
    public void TheDefaultFolderIsPrivateEvenWhenAnEarlierRunMadeItOpen()
    {
        using var temp = new TempFolder();
        // IsDefault makes the difference: an existing default folder is closed to others, while an
        // existing folder the player named keeps its mode, as the test above shows.
        var folder = new DataFolder(temp.File("tovarra")) { IsDefault = true };
        Directory.CreateDirectory(folder.Path);
        File.SetUnixFileMode(folder.Path, Shared);

        Assert.True(folder.TryCreate(out _));

        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(folder.Path));
    }

    [Fact]
    public void EveryFileOfARunIsForThePlayerOnly()
    {
        using var temp = new TempFolder();
        var dir = temp.File("data");

        // Runs as a process of its own, long enough to create the settings and the log, whose
        // presence is checked before the modes are compared.
        var run = ProgramProcess.Run(["--data-dir", dir, "--headless", "--frames", "400"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(dir));
        var files = Directory.GetFiles(dir);
        Assert.Contains(Path.Combine(dir, "settings.db"), files);
        Assert.Contains(Path.Combine(dir, "tovarra.log"), files);
        // Goes through whatever the run left, so a new kind of file is covered as well. The
        // message names the file and the mode it has.
        foreach (var file in files)
            Assert.True(File.GetUnixFileMode(file) == PrivateFiles.FileMode, $"{file} is {File.GetUnixFileMode(file)}");
    }

    [Fact]
    public void ASecondRunOnAFolderInUseSaysSoAndLeavesTheFirstRunsLogAlone()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        File.WriteAllText(folder.LogPath, "the first run's log");
        // Held until the end of the block, standing in for a first run that is still going.
        using (var first = DataFolderLock.TryTake(folder, out _))
        {
            Assert.True(first?.Held);

            var output = new StringWriter();
            var error = new StringWriter();
            int play = CommandLine.Run(["--data-dir", temp.Path, "--headless", "--frames", "5"], output, error);
            // The simulate command has to respect the lock too, so two runs give two error lines.
            int simulate = CommandLine.Run(["simulate", "--data-dir", temp.Path], output, error);

            Assert.Equal(ExitCodes.Failure, play);
            Assert.Equal(ExitCodes.Failure, simulate);
            var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.All(lines, line => Assert.Contains($"the data folder {temp.Path} is in use", line));
            // The lock must be taken before the log is opened or rotated. Otherwise the refused
            // run would have moved the first run's log to ".1" or written over it.
            Assert.Equal("the first run's log", File.ReadAllText(folder.LogPath));
            Assert.False(File.Exists(folder.LogPath + ".1"));
        }

        // With the lock released the same arguments succeed and the old log is rotated, so the
        // lock alone caused the refusal.
        Assert.Equal(0, CommandLine.Run(["--data-dir", temp.Path, "--headless", "--frames", "5"], TextWriter.Null, TextWriter.Null));
        Assert.Equal("the first run's log", File.ReadAllText(folder.LogPath + ".1"));
    }

    [Fact]
    public void TheLockDiesWithTheProcessThatHeldIt()
    {
        using var temp = new TempFolder();
        // So many frames that the program cannot finish by itself while the test looks at the
        // lock.
        using (var program = RunningProgram.Start(["--data-dir", temp.Path, "--headless", "--frames", "100000000"]))
        {
            // The log appears only after the lock is taken, so its existence is the sign that the
            // other process holds the folder.
            Assert.True(program.WaitFor(() => File.Exists(temp.File("tovarra.log"))), "the program did not start");
            Assert.Null(DataFolderLock.TryTake(new DataFolder(temp.Path), out var problem));
            Assert.Contains("in use", problem);
        }

        // Leaving the block above has ended the program. The folder must be free again without
        // anyone removing a leftover lock.
        using var again = DataFolderLock.TryTake(new DataFolder(temp.Path), out _);
        Assert.True(again?.Held);
    }

    [Fact]
    public void TheFilesAreNamedAsThePlayerFindsThem()
    {
        var folder = DataFolder.Resolve("/tmp/somewhere", out _)!;

        // Written out in full instead of built from constants, so that renaming a file, which
        // would part players from their existing data, fails here.
        Assert.Equal("/tmp/somewhere/settings.db", folder.SettingsPath);
        Assert.Equal("/tmp/somewhere/analytics.jsonl", folder.AnalyticsPath);
        Assert.Equal("/tmp/somewhere/notifications.json", folder.NotificationsPath);
        Assert.Equal("/tmp/somewhere/tovarra.log", folder.LogPath);
    }
}
