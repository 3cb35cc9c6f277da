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
    private readonly GameLog log;
    private FontFace? regular;
    private FontFace? bold;

    /// <param name="fonts">The faces, already being rendered (started before the window opened); null starts them now.</param>
    public TextRenderer(GameLog log, FontSources? fonts = null)
    {
        this.log = log;
        sources = fonts ?? FontSources.Start(BaseSize);
        if (fonts is null) sources.StartRegular();
    }

    /// <summary>What the frame draws, for telling whether anything moved (the sprites add to it too).</summary>
    public FrameSignature Signature { get; } = new();

    /// <summary>The regular face, made into a texture when a text first needs it (raylib's built-in font when it cannot be read).</summary>
    public FontFace Regular => regular ??= UploadRegular();

    /// <summary>The bold face, made into a texture when a text first needs it (the regular one when it cannot be read).</summary>
    public FontFace Bold => bold ??= FontFace.Upload(sources.Bold.Result) ?? Regular;

    /// <summary>
    /// Makes the faces rendered meanwhile into textures, so that their images, several megabytes each, go at once even
    /// when no text has needed them yet. Call between frames.
    /// </summary>
    public void UploadRendered()
    {
        if (regular is null && sources.RegularIfStarted is { IsCompleted: true }) _ = Regular;
        if (bold is null && sources.Bold.IsCompleted) _ = Bold;
    }

    private FontFace UploadRegular()
    {
        var face = FontFace.Upload(sources.Regular.Result) ?? FontFace.BuiltIn();
        if (!face.IsSystemFont)
            log.Write(LogLevel.Warning, $"The font DejaVu Sans was not found or could not be read (looked at {sources.RegularPath ?? SystemFonts.RegularFallback}); texts use the built-in font and show only ASCII. Install fonts-dejavu-core to fix this.");
        return face;
    }

    public int CachedLayouts => cache.Count;

    /// <summary>Glyph quads drawn since <see cref="BeginFrame"/>, an outline's copies included.</summary>
    public int GlyphsDrawn { get; private set; }

    /// <summary>Where outlined texts are kept as pictures (null: always drawn glyph by glyph).</summary>
    public SpriteCache? Pictures { get; set; }

    /// <summary>Texts drawn since <see cref="BeginFrame"/>, glyph by glyph or from the sprite cache.</summary>
    public int TextsDrawn { get; private set; }

    public void BeginFrame() => GlyphsDrawn = TextsDrawn = 0;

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
    /// about the box's top-left corner, aligned vertically by <paramref name="alignment"/>, faded by
    /// <paramref name="fade"/> (a group's alpha). The outline is drawn as several shifted copies that overlap; it fades
    /// as a whole, with the fade and the text colour's own alpha, so a fading text's outline is never stronger than its
    /// fade. A text with an outline is drawn once into the sprite cache and shown from there, faded as a whole.
    /// </summary>
    public void Draw(TextLayout layout, Vector2 boxTopLeft, float boxHeight, float scale, TextAlignment alignment, Color color, Color? outline, float fade = 1f)
    {
        float y0 = TextLayouter.Vertical(alignment) switch
        {
            0 => 0,
            1 => (boxHeight - layout.Height) * 0.5f,
            _ => boxHeight - layout.Height,
        };
        float px = layout.PixelSize * scale;
        Signature.Add(layout);
        Signature.Add(boxTopLeft);
        Signature.Add(y0);
        Signature.Add(px);
        Signature.Add(color);
        Signature.Add(fade);
        if (outline is { } line) Signature.Add(line);
        if (Signature.TraceOnly || layout.Glyphs.Length == 0) return;
        TextsDrawn++;
        if (outline is { A: > 0 } o && TryPicture(layout, boxTopLeft + new Vector2(0, y0) * scale, scale, color, o, fade)) return;
        var origin = boxTopLeft + new Vector2(0, y0) * scale;
        DrawGlyphs(layout, origin, scale, Faded(color, fade), outline is { } p ? FadedCopy(p, fade * color.A / 255f) : null);
    }

    /// <summary>
    /// The colour of one outline copy such that all of them over each other are <paramref name="fade"/> times as
    /// opaque as unfaded copies over each other.
    /// </summary>
    private static Color FadedCopy(Color copy, float fade)
    {
        if (fade >= 1f) return copy;
        if (fade <= 0f) return new Color(copy.R, copy.G, copy.B, (byte)0);
        int n = outlineOffsets.Length;
        float whole = 1f - MathF.Pow(1f - copy.A / 255f, n);
        float one = 1f - MathF.Pow(1f - fade * whole, 1f / n);
        return new Color(copy.R, copy.G, copy.B, (byte)Math.Clamp(one * 255f + 0.5f, 0f, 255f));
    }

    private static Color Faded(Color c, float fade) => fade >= 1f ? c : new Color(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(fade, 0f, 1f) + 0.5f));

    /// <summary>Draws the glyphs (and the outline's eight copies under them) with the layout's top-left at <paramref name="origin"/>.</summary>
    private void DrawGlyphs(TextLayout layout, Vector2 origin, float scale, Color color, Color? outline)
    {
        var font = layout.Bold ? Bold : Regular;
        // The system font's atlas is premultiplied (made so when it was rendered); the built-in one is not.
        bool premultiplied = font.IsSystemFont;
        if (premultiplied) Blending.Premultiplied();
        else Blending.Straight();
        float px = layout.PixelSize * scale;
        var glyphs = layout.Glyphs;
        if (outline is { } o && o.A > 0)
        {
            var tint = premultiplied ? Blending.Premultiply(o) : o;
            float d = OutlineWidth(px);
            for (int j = 0; j < outlineOffsets.Length; j++)
            {
                var shift = outlineOffsets[j] * d;
                for (int i = 0; i < glyphs.Length; i++)
                {
                    ref readonly var g = ref glyphs[i];
                    font.DrawGlyph(g.Index, origin + new Vector2(g.X, g.Y) * scale + shift, px, tint);
                }
            }
            GlyphsDrawn += glyphs.Length * outlineOffsets.Length;
        }
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            var c = g.HasOwnColor ? new Color(g.Color.R, g.Color.G, g.Color.B, (byte)(g.Color.A * color.A / 255)) : color;
            font.DrawGlyph(g.Index, origin + new Vector2(g.X, g.Y) * scale, px, premultiplied ? Blending.Premultiply(c) : c);
        }
        GlyphsDrawn += glyphs.Length;
    }

    private static float OutlineWidth(float pixelSize) => MathF.Max(1f, pixelSize * 0.06f);

    /// <summary>Room around a text's ink in its picture: the outline, the glyphs' own padding and what reaches below the line.</summary>
    private static float PictureMargin(TextLayout layout) => MathF.Ceiling(OutlineWidth(layout.PixelSize) + layout.PixelSize * 0.2f + 2f);

    /// <summary>
    /// Shows an outlined text from the sprite cache: its picture is the text at its laid-out size, outline and all (the
    /// outline faded by the text colour's own alpha); the fade tints the picture. False when it is not cached yet.
    /// </summary>
    private bool TryPicture(TextLayout layout, Vector2 origin, float scale, Color color, Color outline, float fade)
    {
        if (Pictures is null || !(layout.Bold ? Bold : Regular).IsSystemFont) return false;
        fade = Math.Clamp(fade, 0f, 1f);
        if (fade <= 0f) return true;
        var (left, right) = InkRange(layout);
        float margin = PictureMargin(layout);
        int width = (int)MathF.Ceiling(right - left + 2 * margin), height = (int)MathF.Ceiling(layout.Height + 2 * margin);
        var key = new SpriteKey("text", width, height, Pack(color), (int)Pack(FadedCopy(outline, color.A / 255f)), false, layout);
        const int k = SpriteCache.RenderScale;
        var template = new SpriteDraw(Vector2.Zero, new Vector2(width * k, height * k), Color.White, 0f);
        var at = origin + new Vector2(left - margin, -margin) * scale;
        // At its own size a text stays on whole pixels: it is as sharp as when drawn glyph by glyph.
        if (scale == 1f) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        var dest = new Rectangle(at.X, at.Y, width * scale, height * scale);
        var outcome = Pictures.TryDraw(key, template, dest, new Color((byte)255, (byte)255, (byte)255, (byte)(255 * fade + 0.5f)));
        return outcome == SpriteCache.Outcome.Drawn;
    }

    /// <summary>Draws a text's picture for the cache: the template's box at the cache's render scale.</summary>
    public void DrawPicture(TextLayout layout, in SpriteKey key, in SpriteDraw d)
    {
        const int k = SpriteCache.RenderScale;
        var (left, _) = InkRange(layout);
        float margin = PictureMargin(layout);
        var origin = d.Center - d.Size * 0.5f + new Vector2(margin - left, margin) * k;
        DrawGlyphs(layout, origin, k, Unpack(key.Color), Unpack((uint)key.Variant));
    }

    private static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    private static Color Unpack(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);

    /// <summary>From the left of the first glyph to the right of the last one's advance, in the layout's pixels.</summary>
    private (float Left, float Right) InkRange(TextLayout layout)
    {
        if (layout.InkRight > layout.InkLeft) return (layout.InkLeft, layout.InkRight);
        var font = layout.Bold ? Bold : Regular;
        float k = layout.PixelSize / font.BaseSize;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var g in layout.Glyphs)
        {
            left = MathF.Min(left, g.X);
            right = MathF.Max(right, g.X + font.Advance(g.Index) * k);
        }
        layout.InkLeft = left;
        layout.InkRight = MathF.Max(right, left + 1f);
        return (layout.InkLeft, layout.InkRight);
    }

    /// <summary>One line of text centred on a point (labels drawn by the art itself).</summary>
    public void DrawCentered(string text, Vector2 center, float pixelSize, Color color, bool bold = true)
    {
        var layout = Layout(text, pixelSize, 0, TextAlignment.Center, bold, wrap: false, rich: false);
        Draw(layout, new Vector2(center.X, center.Y - layout.Height * 0.5f), layout.Height, 1f, TextAlignment.Top, color, null);
    }

    public void Dispose()
    {
        if (bold is not null && !ReferenceEquals(bold, regular)) bold.Dispose();
        regular?.Dispose();
        // Rendered faces never made into textures (an uploaded one has nothing left to free).
        sources.Bold.Result?.Dispose();
        sources.RegularIfStarted?.Result?.Dispose();
    }
}
