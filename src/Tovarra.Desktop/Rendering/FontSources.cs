namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The game's two faces, found and rendered on worker threads from the moment they are asked for: the regular face is
/// waited for when the texts are set up, the bold one only when a text first needs it.
/// </summary>
public sealed class FontSources
{
    private FontSources(Task<FontRaster?> regular, Task<FontRaster?> bold, Task<string?> regularPath)
    {
        Regular = regular;
        Bold = bold;
        RegularPath = regularPath;
    }

    internal Task<FontRaster?> Regular { get; }
    internal Task<FontRaster?> Bold { get; }

    /// <summary>Where the regular face was looked for (null when nowhere), for the message when it cannot be used.</summary>
    internal Task<string?> RegularPath { get; }

    /// <summary>Starts finding and rendering both faces at the texts' atlas size.</summary>
    public static FontSources Start() => Start(TextRenderer.BaseSize);

    internal static FontSources Start(int baseSize)
    {
        var codepoints = FontFace.GameCodepoints();
        var regularPath = Task.Run(SystemFonts.Regular);
        var regular = regularPath.ContinueWith(t => FontRaster.Render(t.Result, baseSize, codepoints), TaskScheduler.Default);
        var bold = Task.Run(() => FontRaster.Render(SystemFonts.Bold(), baseSize, codepoints));
        return new FontSources(regular, bold, regularPath);
    }
}
