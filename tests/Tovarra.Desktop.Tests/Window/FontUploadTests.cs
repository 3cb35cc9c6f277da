using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>Faces rendered on workers become textures between frames, so their images of several megabytes go at once.</summary>
public sealed class FontUploadTests
{
    [DisplayFact]
    public void FacesRenderedMeanwhileAreMadeTexturesBetweenFramesAndTheirImagesFreed()
    {
        using var game = new WindowHarness(270, 480);
        var fonts = FontSources.Start(12);
        using var text = new TextRenderer(new GameLog(), fonts);
        fonts.StartRegular();
        // Waited for on this thread: the window's OpenGL context is current here, and an await could go on elsewhere.
#pragma warning disable xUnit1031
        var regular = fonts.Regular.Result;
        var bold = fonts.Bold.Result;
#pragma warning restore xUnit1031
        if (regular is null || bold is null) return; // no system font here: nothing to upload

        Assert.True(regular.Atlas.Width > 0, "the regular face's image is gone before it was uploaded");
        text.UploadRendered();

        Assert.Equal(0, regular.Atlas.Width);
        Assert.Equal(0, bold.Atlas.Width);
        Assert.True(text.Regular.IsSystemFont && text.Bold.IsSystemFont);
    }
}
