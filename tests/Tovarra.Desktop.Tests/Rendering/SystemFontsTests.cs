/*
 * Checks SystemFonts.Find with temporary files as fonts and a small shell script as the matching
 * program. The script leaves its process id in a file, which lets the tests see whether it was
 * started and whether it still runs. They cover a known path that exists, an answer from the
 * matcher and a matcher that hangs. The scripts need /bin/sh and Unix file modes.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Rendering;

/// <summary>Font lookup: the known paths first, and a font-matching program that hangs is stopped.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class SystemFontsTests
{
    /// <summary>A stand-in for fc-match: notes its process id, then runs the given shell commands.</summary>
    private static string FakeMatcher(TempFolder folder, string body)
    {
        var path = folder.File("fake-fc-match");
        // The shell replaces $$ with its own process id. It is written before the body runs, so
        // even a body that never ends leaves it behind.
        File.WriteAllText(path, $"#!/bin/sh\necho $$ > '{folder.File("pid")}'\n{body}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void AKnownPathThatExistsIsTakenWithoutStartingAProgram()
    {
        using var folder = new TempFolder();
        var font = folder.File("DejaVuSans.ttf");
        // An empty file will do, because the lookup asks whether the path exists and does not need
        // a readable font.
        File.WriteAllText(font, "");
        var matcher = FakeMatcher(folder, "echo /elsewhere.ttf");

        // The missing path comes first, so the lookup has to go on to the second one before it
        // thinks of the matcher.
        var found = SystemFonts.Find("DejaVu Sans", [folder.File("missing.ttf"), font], matcher);

        Assert.Equal(font, found);
        Assert.False(File.Exists(folder.File("pid")), "the font-matching program was started although a known path exists");
    }

    [Fact]
    public void WithoutAKnownPathTheMatchersAnswerIsTaken()
    {
        using var folder = new TempFolder();
        var font = folder.File("Other.ttf");
        File.WriteAllText(font, "");

        Assert.Equal(font, SystemFonts.Find("DejaVu Sans", [folder.File("missing.ttf")], FakeMatcher(folder, $"printf '%s' '{font}'")));
    }

    [Fact]
    public void AMatcherThatNeverEndsIsStoppedAtTheTimeLimit()
    {
        using var folder = new TempFolder();
        // exec replaces the shell with sleep under the same process id, so the id in the file is
        // that of the process that hangs.
        var matcher = FakeMatcher(folder, "exec sleep 600");
        var clock = Stopwatch.StartNew();

        var found = SystemFonts.Find("DejaVu Sans", [folder.File("missing.ttf")], matcher, TimeSpan.FromMilliseconds(300));

        Assert.Null(found);
        // A guard, not a timing assertion: without the time limit this call never returns at all.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60));
        // The script may be stopped before it has written its id; then there is nothing to check.
        if (File.Exists(folder.File("pid")))
        {
            int pid = int.Parse(File.ReadAllText(folder.File("pid")).Trim());
            Assert.False(IsRunning(pid), $"the font-matching program (process {pid}) was left running");
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            // Throws ArgumentException when no process has this id, which here means that it has
            // ended.
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
