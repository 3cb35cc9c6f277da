/*
 * Feeds FrameStats made-up frames and checks the printed figures, the share left out as warm-up
 * and the limits on how many frames it records.
 */
using Tovarra.Desktop.Hosting;

namespace Tovarra.Desktop.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void SteadyFramesGiveTheMeanThe95thPercentileAndTheWorstInMilliseconds()
    {
        var stats = new FrameStats(400);
        // Warm-up frames with 5000 bytes each, which would spoil the allocation figures if they
        // were counted.
        for (int i = 0; i < 60; i++) stats.Add(100, 90, 5000);
        // Intervals 1 to 200 have the mean 201 / 2 = 100.5 and the 190th of them as 95th
        // percentile. Work is half of each, and the one 64-byte frame gives 64 / 200 = 0.32,
        // printed as 0.3.
        for (int i = 1; i <= 200; i++) stats.Add(i, i / 2.0, i == 7 ? 64 : 0);
        var output = new StringWriter();

        stats.Print(output);

        var text = output.ToString();
        Assert.Contains("frames: 260 recorded, the first 60 left out as warm-up, 200 steady", text);
        Assert.Contains("frame interval (ms): mean 100.50, 95th percentile 190.00, worst 200.00", text);
        Assert.Contains("frame work without waiting (ms): mean 50.25, 95th percentile 95.00, worst 100.00", text);
        Assert.Contains("allocated per steady frame (bytes): mean 0.3, most 64; 1 of 200 frames allocated", text);
        Assert.Contains("first frame: none was drawn", text);
    }

    [Fact]
    public void FramesBeyondTheCapacityAreNotRecorded()
    {
        var stats = new FrameStats(4);
        for (int i = 0; i < 10; i++) stats.Add(1, 1, 0);

        Assert.Equal(4, stats.Count);
        // A short recording has a shorter warm-up: 1 frame of 4 here, against 60 of 260 above.
        Assert.Equal(1, stats.WarmUpFrames);
    }

    [Fact]
    public void AHugeFrameCountSetsAsideOnlyTheMostThatIsRecorded()
    {
        // Storage for this many frames could not be allocated, so the constructor has to cap it.
        // The five frames beyond the cap are dropped.
        var stats = new FrameStats(int.MaxValue);
        for (int i = 0; i < FrameStats.MaximumFrames + 5; i++) stats.Add(1, 1, 0);

        Assert.Equal(FrameStats.MaximumFrames, stats.Count);
    }
}
