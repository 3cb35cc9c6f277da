namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The game's two faces, found and rendered on worker threads. The bold one starts at once: the first picture's title
/// is bold. The regular one starts with <see cref="StartRegular"/>, which the host calls once the first frame is
/// shown (on a single busy core it would otherwise hold the first picture back), or when a text first needs it.
/// </summary>
public sealed class FontSources
{
    private readonly int baseSize;
    private readonly int[] codepoints;
    private readonly string? cacheFolder;
    private Task<FontRaster?>? regular;
    private string? regularPath;

    private FontSources(int baseSize, string? cacheFolder)
    {
        this.baseSize = baseSize;
        this.cacheFolder = cacheFolder;
        codepoints = FontFace.GameCodepoints();
        Bold = Task.Run(() => FontRaster.Render(SystemFonts.Bold(), baseSize, codepoints, cacheFolder));
    }

    internal Task<FontRaster?> Bold { get; }

    /// <summary>The regular face, started now if it was not yet.</summary>
    internal Task<FontRaster?> Regular => regular ??= Task.Run(() => FontRaster.Render(regularPath = SystemFonts.Regular(), baseSize, codepoints, cacheFolder));

    /// <summary>The regular face when it was started, else null.</summary>
    internal Task<FontRaster?>? RegularIfStarted => regular;

    /// <summary>Where the regular face was looked for once <see cref="Regular"/> is done (null when nowhere), for the message when it cannot be used.</summary>
    internal string? RegularPath => regularPath;

    /// <summary>
    /// Starts finding and rendering the bold face at the texts' atlas size; the regular one waits for
    /// <see cref="StartRegular"/>. Faces rendered before are read from <paramref name="cacheFolder"/>, and faces rendered
    /// now are kept there (none when null).
    /// </summary>
    public static FontSources Start(string? cacheFolder = null) => Start(TextRenderer.BaseSize, cacheFolder);

    internal static FontSources Start(int baseSize, string? cacheFolder = null) => new(baseSize, cacheFolder);

    /// <summary>Starts rendering the regular face on a worker, unless it was started already.</summary>
    public void StartRegular() => _ = Regular;
}
