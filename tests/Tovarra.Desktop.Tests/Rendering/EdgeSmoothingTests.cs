/*
 * Checks when edge smoothing draws at factor 2 and when it falls back to 1. Start reads the
 * remembered setting and the renderer's name, Factor answers for a quality level, and Record takes
 * frame times that can make it give up. The settings live in memory, so a second EdgeSmoothing
 * given the same ones plays the next run.
 */
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Tests.Rendering;

public sealed class EdgeSmoothingTests
{
    /// <summary>
    /// Only a stored 0 turns smoothing off; a missing value or 1 leaves it on. The software
    /// renderers llvmpipe and softpipe start at 1 with nothing stored.
    /// </summary>
    [Theory]
    [InlineData(null, "AMD Radeon RX 6600 (radeonsi, navi23)", 2)]
    [InlineData(null, null, 2)]
    [InlineData(1, "Mesa Intel(R) UHD Graphics 620", 2)]
    [InlineData(0, "Mesa Intel(R) UHD Graphics 620", 1)]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", 1)]
    [InlineData(null, "softpipe", 1)]
    public void AHighQualityRunStartsSmoothedUnlessRememberedSlowOrSoftware(int? stored, string? renderer, int factor)
    {
        var settings = new MemorySettings();
        if (stored is { } value) settings.SetInt(EdgeSmoothing.SettingKey, value);
        var smoothing = new EdgeSmoothing();
        smoothing.Start(settings, renderer, new GameLog());

        Assert.Equal(factor, smoothing.Factor(qualityLevel: 2));
        Assert.Equal(1, smoothing.Factor(qualityLevel: 1));
    }

    [Fact]
    public void GivingUpIsRememberedForTheNextRun()
    {
        var settings = new MemorySettings();
        var log = new GameLog();
        var smoothing = new EdgeSmoothing();
        smoothing.Start(settings, "AMD Radeon", log);
        Assert.Equal(2, smoothing.Factor(2));
        // The settling frames plus one measured stretch, each at twice the budget, are enough to
        // give up.
        for (int i = 0; i < EdgeSmoothing.SettleFrames + EdgeSmoothing.MeasuredFrames; i++)
            smoothing.Record(EdgeSmoothing.BudgetMilliseconds * 2, typical: true, log);

        Assert.Equal(1, smoothing.Factor(2));
        // The default asked for is 1, so a 0 can only come from a stored value.
        Assert.Equal(0, settings.GetInt(EdgeSmoothing.SettingKey, 1));
        var next = new EdgeSmoothing();
        next.Start(settings, "AMD Radeon", log);
        Assert.Equal(1, next.Factor(2));
    }

    [Fact]
    public void FastFramesKeepTheSmoothingAndStoreNothing()
    {
        var settings = new MemorySettings();
        var log = new GameLog();
        var smoothing = new EdgeSmoothing();
        smoothing.Start(settings, "AMD Radeon", log);
        smoothing.Factor(2);
        // Three full rounds at half the budget show that later measurements do not give up either.
        for (int i = 0; i < 3 * (EdgeSmoothing.SettleFrames + EdgeSmoothing.MeasuredFrames); i++)
            smoothing.Record(EdgeSmoothing.BudgetMilliseconds / 2, typical: true, log);

        Assert.Equal(2, smoothing.Factor(2));
        Assert.False(settings.HasKey(EdgeSmoothing.SettingKey));
    }
}
