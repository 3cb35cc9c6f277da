using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop.Tests.Rendering;

/// <summary>The bold face (the first picture's title) is rendered at once; the regular one only once asked for.</summary>
public sealed class FontSourcesTests
{
    [Fact]
    public async Task TheRegularFaceStartsWhenAskedForAndOnlyOnce()
    {
        var fonts = FontSources.Start(12);
        Assert.Null(fonts.RegularIfStarted);

        fonts.StartRegular();
        var started = fonts.RegularIfStarted;
        fonts.StartRegular();

        Assert.NotNull(started);
        Assert.Same(started, fonts.RegularIfStarted);
        Assert.Same(started, fonts.Regular);
        using var regular = await started;
        using var bold = await fonts.Bold;
        if (regular is not null) Assert.Equal(SystemFonts.Regular(), regular.Path);
    }
}
