/*
 * Checks which texts WindowSize.TryParse accepts as a width and height, and which it refuses.
 */
using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop.Tests.Cli;

public sealed class WindowSizeTests
{
    /// <summary>
    /// Either case of the x and surrounding spaces are accepted.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData(" 64x64 ", 64, 64)]
    public void ReadsWidthAndHeight(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// A width of 63 fails where 64 passes above, and a height of 16385 is too large. Signs,
    /// fractions and a third number are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("540")]
    [InlineData("x960")]
    [InlineData("540x")]
    [InlineData("540*960")]
    [InlineData("-540x960")]
    [InlineData("+540x960")]
    [InlineData("63x960")]
    [InlineData("540x16385")]
    [InlineData("540x960x2")]
    [InlineData("5.4x9.6")]
    public void RefusesAnythingElse(string text) => Assert.False(WindowSize.TryParse(text, out _));
}
