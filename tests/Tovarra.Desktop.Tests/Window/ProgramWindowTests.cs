/*
 * Runs the program as a process of its own on a temporary data folder and judges it from outside,
 * by its exit code, printed statistics, screenshot and files. Both tests give a frame count so
 * that the run ends by itself. The output is copied to the test log before the first assertion, so
 * a failed run can still be read.
 */
using System.Text.RegularExpressions;
using Tovarra.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The real program in a real window: frames are drawn, a screenshot is taken, the data folder is filled.</summary>
public sealed class ProgramWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void AFreshStartDrawsAPictureWithTextAndKeepsItsDataInTheFolder()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");
        var run = ProgramProcess.Run(["--data-dir", data.Path, "--window", "360x640", "--frames", "150", "--mute", "--stats", "--screenshot", shot]);
        output.WriteLine(run.Output);
        output.WriteLine(run.Error);

        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var pixels = PngPixels.Load(shot);
        Assert.Equal((360, 640), (pixels.Width, pixels.Height));
        // A frame that was only cleared would have the right size too, so the number of different
        // colours tells a drawn picture from a blank one.
        Assert.True(pixels.DistinctColors() >= 12, $"the screenshot has only {pixels.DistinctColors()} colours: it looks blank");

        var glyphs = Regex.Match(run.Output, @"(\d+) text glyphs");
        Assert.True(glyphs.Success, "the statistics do not say what was drawn");
        // Success is checked first because parsing the empty group of a failed match would throw
        // instead of giving the message above.
        Assert.True(int.Parse(glyphs.Groups[1].Value) > 0, "no text was drawn in the last frame");
        var calls = Regex.Match(run.Output, @"(\d+) draw calls");
        Assert.True(calls.Success && int.Parse(calls.Groups[1].Value) > 0, "the statistics do not count the last frame's draw calls");

        Assert.True(File.Exists(data.File("settings.db")), "settings.db is missing");
        Assert.True(File.Exists(data.File("tovarra.log")), "tovarra.log is missing");
    }

    [DisplayFact]
    public void StatisticsNameTheirUnits()
    {
        using var data = new TempFolder();
        var run = ProgramProcess.Run(["--data-dir", data.Path, "--window", "270x480", "--frames", "40", "--mute", "--stats"]);
        output.WriteLine(run.Output);

        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"first frame: \d+ ms after the process started", run.Output);
        // The figures differ from run to run, so only wording, units and number format are held.
        // The mean needs a decimal point: "16,7" would not match.
        Assert.Matches(@"frame interval \(ms\): mean [\d.]+, 95th percentile [\d.]+, worst [\d.]+", run.Output);
        Assert.Matches(@"allocated per steady frame \(bytes\): mean [\d.]+, most \d+", run.Output);
    }
}
