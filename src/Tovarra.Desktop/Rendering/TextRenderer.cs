using System.Numerics;
using Raylib_cs;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.UI;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Draws texts in the system font (DejaVu Sans, regular and bold). Layouts are cached per distinct text, size, width
/// and style, so a text that stays the same costs no allocation from frame to frame.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>The atlas size: large enough for titles, mipmapped for small labels.</summary>
    public const int BaseSize = 72;

    private const int CacheLimit = 4096;

    private static readonly Vector2[] outlineOffsets =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    ];

    private readonly Dictionary<LayoutKey, TextLayout> cache = new(256);
    private readonly TextLayouter layouter = new();

    private readonly FontSources sources;
    private FontFace? bold;

    /// <param name="fonts">The faces, already being rendered (started before the window opened); null starts them now.</param>
    public TextRenderer(GameLog log, FontSources? fonts = null)
    {
        sources = fonts ?? FontSources.Start(BaseSize);
        Regular = FontFace.Upload(sources.Regular.Result) ?? FontFace.BuiltIn();
        if (!Regular.IsSystemFont)
            log.Write(LogLevel.Warning, $"The font DejaVu Sans was not found or could not be read (looked at {sources.RegularPath.Result ?? SystemFonts.RegularFallback}); texts use the built-in font and show only ASCII. Install fonts-dejavu-core to fix this.");
    }

    /// <summary>What the frame draws, for telling whether anything moved (the sprites add to it too).</summary>
    public FrameSignature Signature { get; } = new();

    public FontFace Regular { get; }

    /// <summary>The bold face, made into a texture when a text first needs it (the regular one when it cannot be read).</summary>
    public FontFace Bold => bold ??= Regular.IsSystemFont ? FontFace.Upload(sources.Bold.Result) ?? Regular : Regular;

    public int CachedLayouts => cache.Count;

    /// <summary>Glyphs drawn since <see cref="BeginFrame"/>.</summary>
    public int GlyphsDrawn { get; private set; }

    public void BeginFrame() => GlyphsDrawn = 0;

    public TextLayout Layout(string text, float pixelSize, float boxWidth, TextAlignment alignment, bool bold, bool wrap, bool rich)
    {
        var key = new LayoutKey(text, (int)MathF.Round(pixelSize * 2), (int)MathF.Round(boxWidth), alignment, bold, wrap, rich);
        if (cache.TryGetValue(key, out var layout)) return layout;
        if (cache.Count >= CacheLimit) cache.Clear();
        layout = layouter.Layout(bold ? Bold : Regular, text, key.HalfPixels * 0.5f, key.Width, alignment, wrap, rich, bold);
        cache.Add(key, layout);
        return layout;
    }

    /// <summary>
    /// Draws a layout into a box (top-left corner and size in pixels, as laid out), scaled by <paramref name="scale"/>
    /// about the box's top-left corner, aligned vertically by <paramref name="alignment"/>. The outline is drawn as
    /// several shifted copies that overlap; <paramref name="outlineFade"/> (a fading group's alpha) fades what they add
    /// up to, so a fading text's outline is never stronger than its fade.
    /// </summary>
    public void Draw(TextLayout layout, Vector2 boxTopLeft, float boxHeight, float scale, TextAlignment alignment, Color color, Color? outline, float outlineFade = 1f)
    {
        var font = layout.Bold ? Bold : Regular;
        Blending.Straight();
        float y0 = TextLayouter.Vertical(alignment) switch
        {
            0 => 0,
            1 => (boxHeight - layout.Height) * 0.5f,
            _ => boxHeight - layout.Height,
        };
        float px = layout.PixelSize * scale;
        var glyphs = layout.Glyphs;
        GlyphsDrawn += glyphs.Length;
        Signature.Add(layout);
        Signature.Add(boxTopLeft);
        Signature.Add(y0);
        Signature.Add(px);
        Signature.Add(color);
        if (outline is { } line)
        {
            Signature.Add(line);
            Signature.Add(outlineFade);
        }
        if (Signature.TraceOnly) return;
        if (outline is { } o && o.A > 0 && outlineFade > 0)
        {
            if (outlineFade < 1f) o = FadedCopy(o, outlineFade);
            float d = MathF.Max(1f, px * 0.06f);
            for (int j = 0; j < outlineOffsets.Length; j++)
            {
                var shift = outlineOffsets[j] * d;
                for (int i = 0; i < glyphs.Length; i++)
                {
                    ref readonly var g = ref glyphs[i];
                    font.DrawGlyph(g.Index, boxTopLeft + new Vector2(g.X, g.Y + y0) * scale + shift, px, o);
                }
            }
        }
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            var c = g.HasOwnColor ? new Color(g.Color.R, g.Color.G, g.Color.B, (byte)(g.Color.A * color.A / 255)) : color;
            font.DrawGlyph(g.Index, boxTopLeft + new Vector2(g.X, g.Y + y0) * scale, px, c);
        }
    }

    /// <summary>
    /// The colour of one outline copy such that all of them over each other are <paramref name="fade"/> times as
    /// opaque as unfaded copies over each other.
    /// </summary>
    private static Color FadedCopy(Color copy, float fade)
    {
        int n = outlineOffsets.Length;
        float whole = 1f - MathF.Pow(1f - copy.A / 255f, n);
        float one = 1f - MathF.Pow(1f - fade * whole, 1f / n);
        return new Color(copy.R, copy.G, copy.B, (byte)Math.Clamp(one * 255f + 0.5f, 0f, 255f));
    }

    /// <summary>One line of text centred on a point (labels drawn by the art itself).</summary>
    public void DrawCentered(string text, Vector2 center, float pixelSize, Color color, bool bold = true)
    {
        var layout = Layout(text, pixelSize, 0, TextAlignment.Center, bold, wrap: false, rich: false);
        Draw(layout, new Vector2(center.X, center.Y - layout.Height * 0.5f), layout.Height, 1f, TextAlignment.Top, color, null);
    }

    public void Dispose()
    {
        if (bold is not null && !ReferenceEquals(bold, Regular)) bold.Dispose();
        // Rendered faces never made into textures (an uploaded one has nothing left to free).
        sources.Bold.Result?.Dispose();
        sources.Regular.Result?.Dispose();
        Regular.Dispose();
    }
}
