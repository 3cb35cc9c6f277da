/*
 * Covers how the command line treats bad values, help requests and a machine without a display, by
 * exit code and by which of the two output streams is used. Cases that need only the parser or the
 * help text run inside the test process through the Run helper, which captures both streams in
 * string writers. Cases that depend on environment variables or on the real process exit code
 * start the built program through ProgramProcess instead.
 */
using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// Beyond plain nonsense these rows pin down finer rules: --headless needs --frames and refuses
    /// --screenshot, a frame count takes no sign and may not be as large as 99999999999, above the
    /// 2147483647 an int can hold, a repeated option is an error, and simulate refuses --window
    /// even with a well-formed size.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "540")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "wide")]
    [InlineData("--language", "it")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--headless", "--frames", "0")]
    [InlineData("--headless", "--frames", "-1")]
    [InlineData("--headless", "--frames", "+5")]
    [InlineData("--headless", "--frames", "99999999999")]
    [InlineData("--headless", "--frames", "5", "--frames", "6")]
    [InlineData("--frames=0", "--headless")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "")]
    [InlineData("simulate", "--mode", "fast")]
    [InlineData("simulate", "--difficulty", "expert")]
    [InlineData("simulate", "--player", "")]
    [InlineData("simulate", "--matches", "-2")]
    [InlineData("simulate", "--window", "540x960")]
    [InlineData("--reminders", "maybe")]
    [InlineData("notify", "--title", "only a title")]
    public void ABadCommandLinePrintsUsageAndExitsWith2(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("Usage:", error);
        Assert.Equal("", output);
    }

    /// <summary>
    /// Found before anything is tried: here the program has no display and no home folder, either of which would
    /// otherwise be the first thing it complains about.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "0")]
    [InlineData("--headless", "--frames", "many")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", " ", "--frames", "5")]
    [InlineData("--data-dir", "")]
    [InlineData("simulate", "--data-dir", "")]
    public void TheBuiltProgramFindsABadValueBeforeLookingForADisplayOrTheDataFolder(params string[] args)
    {
        var run = ProgramProcess.Run(args, new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["HOME"] = null,
            ["XDG_DATA_HOME"] = null,
        });

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("Usage:", run.Error);
        // The check is case-sensitive and covers the whole error text, usage included, so
        // lower-case "display" must not appear anywhere in it. The next one looks for the indented
        // "at" that starts the lines of a .NET stack trace.
        Assert.DoesNotContain("display", run.Error);
        Assert.DoesNotContain("   at ", run.Error);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void HelpListsEveryOptionAndTheSimulateCommand()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        // Only the presence of each name is checked, and a new option has to be added here by hand
        // to be covered.
        foreach (var option in new[] { "--data-dir", "--language", "--seed", "--window", "--fullscreen", "--mute", "--headless", "--frames", "--stats", "--fps", "--debug-log", "--screenshot", "--reminders", "simulate", "notify" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void SimulateHelpListsItsOptions()
    {
        var (code, output, _) = Run("simulate", "--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--matches", "--mode", "--seed", "--data-dir" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void TheBuiltProgramExitsWith2OnABadOption()
    {
        var run = ProgramProcess.Run(["--no-such-option"]);

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("--no-such-option", run.Error);
        Assert.Contains("Usage:", run.Error);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsWith1()
    {
        using var data = new TempFolder();
        var run = ProgramProcess.Run(["--data-dir", data.Path, "--frames", "1"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        });

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        // Empty entries are dropped, so a trailing line break does not count as a second line and
        // Single can hold the message to exactly one.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains("no display", line);
        // Not implied by the check above: Contains is case-sensitive, so the message has to name
        // the variable in capitals as well.
        Assert.Contains("DISPLAY", line);
        Assert.Equal("", run.Output);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
