/*
 * Checks the arithmetic that places a 9 to 16 game area in a window. Fit gives the area and its
 * render target, TryWindowToScreen maps a window point into that target, and DefaultWindow picks a
 * starting size from the monitor's height.
 */
using System.Numerics;
using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 1280 by 960 the full height allows a width of 960 * 9 / 16 = 540, and (1280 - 540) / 2 =
    /// 370 is left on each side. A 1 by 1 window still gets an area of one pixel.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1081, 1920, 0, 0, 1080, 1920)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheGameAreaIsTheLargestCentredPortraitRectangle(int w, int h, int x, int y, int areaW, int areaH)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal((x, y, areaW, areaH), (box.X, box.Y, box.Width, box.Height));
        Assert.True(box.X + box.Width <= w && box.Y + box.Height <= h);
    }

    [Fact]
    public void SupersamplingMultipliesTheTargetNotTheArea()
    {
        var box = Letterbox.Fit(540, 960, supersample: 2);

        Assert.Equal((540, 960), (box.Width, box.Height));
        Assert.Equal((1080, 1920), (box.TargetWidth, box.TargetHeight));
    }

    /// <summary>
    /// The point loses the area's offset, is doubled and has y turned over: (640, 480) gives (640 -
    /// 370) * 2 = 540 and (960 - 480) * 2 = 960.
    /// </summary>
    [Theory]
    [InlineData(370, 0, 0, 1920)]
    [InlineData(910, 960, 1080, 0)]
    [InlineData(640, 480, 540, 960)]
    public void WindowPointsMapToTargetPixelsFromTheBottomLeft(float wx, float wy, float sx, float sy)
    {
        var box = Letterbox.Fit(1280, 960, supersample: 2);

        Assert.True(box.TryWindowToScreen(new Vector2(wx, wy), out var screen));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
    }

    [Theory]
    [InlineData(100, 480)]
    [InlineData(1200, 480)]
    [InlineData(640, -1)]
    public void PointsOnTheBarsAreOutsideTheGame(float wx, float wy) =>
        Assert.False(Letterbox.Fit(1280, 960).TryWindowToScreen(new Vector2(wx, wy), out _));

    /// <summary>
    /// The height is nine tenths of the monitor's, rounded down and at most 960: 1024 gives 921. An
    /// unknown height of 0 gives the full 540 by 960.
    /// </summary>
    [Theory]
    [InlineData(1080, 540, 960)]
    [InlineData(1024, 518, 921)]
    [InlineData(768, 389, 691)]
    [InlineData(0, 540, 960)]
    public void TheDefaultWindowFitsTheMonitor(int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), Letterbox.DefaultWindow(monitorHeight));
}
