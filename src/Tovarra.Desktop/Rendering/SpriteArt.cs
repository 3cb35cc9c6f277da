using System.Numerics;
using Raylib_cs;
using Tovarra.Content;
using Tovarra.Desktop.Art;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Draws a sprite by name with the art's routines (<see cref="AnimalArt"/>, <see cref="BoardArt"/>,
/// <see cref="AvatarArt"/>, <see cref="PanelArt"/>). Each name is read once (<see cref="SpriteInfo"/>); a name of no
/// known family draws as a plain rounded rectangle in the tint. An animal in the world is the figure alone (the
/// piece's token is a sprite of its own, tinted by its marks); in the interface it is the whole piece. For the art
/// that takes a colour of its own (panels, buttons, shields, frames, pips, bubbles) the tint is that colour; a white
/// button keeps the button art's orange.
/// </summary>
internal sealed class SpriteArt
{
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>Steps of the sizes cached pictures are drawn at: a picture shown a little larger or smaller reuses one.</summary>
    private static readonly float SizeStep = MathF.Log(1.03f);

    private readonly Dictionary<string, SpriteInfo> infos = new(StringComparer.Ordinal);
    private readonly TextRenderer text;

    public SpriteArt(TextRenderer text, int cachePageSize = SpriteCache.DefaultPageSize)
    {
        this.text = text;
        Cache = new SpriteCache(DrawLive, cachePageSize);
        text.Pictures = Cache;
    }

    public SpriteCache Cache { get; }

    /// <summary>What the frame draws, for telling whether anything moved.</summary>
    public FrameSignature Signature => text.Signature;

    /// <summary>Cacheable pictures drawn live since <see cref="BeginFrame"/> because they were not cached yet.</summary>
    public int CacheMisses { get; private set; }

    public void BeginFrame()
    {
        CacheMisses = 0;
        LiveDrawn = 0;
        Cache.BeginFrame();
    }

    /// <summary>Pictures drawn from their shapes since <see cref="BeginFrame"/> (not cacheable, or not cached yet).</summary>
    public int LiveDrawn { get; private set; }

    public SpriteInfo Info(string name)
    {
        if (!infos.TryGetValue(name, out var info))
        {
            info = SpriteInfo.Parse(name);
            infos.Add(name, info);
        }
        return info;
    }

    public void Draw(string name, in SpriteDraw d)
    {
        if (d.Tint.A == 0 || d.Size.X <= 0.5f || d.Size.Y <= 0.5f) return;
        var info = Info(name);
        var signature = text.Signature;
        signature.Add(name);
        signature.Add(d.Center);
        signature.Add(d.Size);
        signature.Add(d.Tint);
        signature.Add(d.Phase);
        signature.Add(d.Radius);
        signature.Add((int)d.Button | d.Variant << 4);
        if (MovesWithTime(info.Kind, d)) signature.Add(d.Time);
        if (signature.TraceOnly || TryCached(name, info, d)) return;
        LiveDrawn++;
        DrawLive(name, d);
    }

    /// <summary>
    /// Whether the picture changes with the game time by itself (a growing ring, a burst). Figures idle only while they
    /// are drawn live, in the frame before they are cached: such frames count as changed anyway.
    /// </summary>
    private static bool MovesWithTime(SpriteKind kind, in SpriteDraw d) => kind switch
    {
        SpriteKind.Pulse => d.Phase < 0 && !d.InInterface,
        SpriteKind.CaptureBurst => d.Phase < 0,
        _ => false,
    };

    /// <summary>
    /// Shows the picture from the cache when its look depends only on its size, colour and a few steps of its motion
    /// (the pieces, cells, frame, avatars, panels, buttons, the board's marks and highlights, pulse rings); the rest
    /// (bursts, sparkles) is drawn live. Figures are cached without their idle motion.
    /// </summary>
    private bool TryCached(string name, in SpriteInfo info, in SpriteDraw d, float stretchTo = 0f)
    {
        if (info.Kind == SpriteKind.BoardFrame && !d.InInterface) return TryFramed(name, d);
        // A wide panel is the picture of a narrow one, stretched: its ends as they are, its middle column between them.
        if (info.Kind == SpriteKind.Panel && stretchTo == 0f && NarrowPanel(d) is { } narrow)
            return TryCached(name, info, d with { Center = new Vector2(d.Center.X - (d.Size.X - narrow) * 0.5f, d.Center.Y), Size = new Vector2(narrow, d.Size.Y) },
                stretchTo: d.Size.X);
        var colouring = Colouring.Tinted;
        int variant = 0;
        float phase = d.Phase;
        float fade = 1f;
        float grow = 1f;
        float room = MarginOf(info.Kind, d.InInterface);
        switch (info.Kind)
        {
            case SpriteKind.Animal or SpriteKind.Token or SpriteKind.Badge or SpriteKind.Avatar or SpriteKind.BoardFrame
                or SpriteKind.Vegetation or SpriteKind.Logo or SpriteKind.PauseIcon or SpriteKind.Roulette or SpriteKind.Marker:
                break;
            case SpriteKind.Particle when d.InInterface || d.Shortest < 6:
                // A plain disc (dots, coins): white, tinted when shown.
                break;
            case SpriteKind.CellLight or SpriteKind.CellDark:
                variant = d.Variant >= 0 ? d.Variant : CellVariant(d.Center, d.Shortest, info.Kind == SpriteKind.CellLight);
                break;
            case SpriteKind.Panel or SpriteKind.Shield or SpriteKind.Frame or SpriteKind.ToggleOn or SpriteKind.ToggleOff or SpriteKind.Bubble:
                colouring = Colouring.Coloured;
                variant = (int)MathF.Round(d.Radius);
                break;
            case SpriteKind.Button:
                colouring = Colouring.Coloured;
                variant = (int)MathF.Round(d.Radius) * 8 + (int)d.Button;
                break;
            case SpriteKind.FocusRing:
                colouring = Colouring.Coloured;
                variant = d.Variant;
                break;
            case SpriteKind.ProgressTrack:
                colouring = Colouring.Coloured;
                variant = (int)MathF.Round(d.Radius);
                break;
            case SpriteKind.ProgressFill:
                colouring = Colouring.Coloured;
                break;
            case SpriteKind.CellHighlight or SpriteKind.MoveMark:
                // Shapes over each other in the tint's own alpha: the picture keeps it.
                colouring = Colouring.Baked;
                break;
            case SpriteKind.Pulse:
                // One picture per step of the ring's growth, drawn unfaded; shown at the exact radius and faded.
                colouring = Colouring.Coloured;
                phase = PulsePhase(d);
                variant = (int)MathF.Round(phase * PulseSteps);
                float stepPhase = (float)variant / PulseSteps;
                fade = BoardArt.PulseFade(phase);
                grow = BoardArt.PulseRadius(phase) / BoardArt.PulseRadius(stepPhase);
                phase = stepPhase;
                // As much room as the ring reaches out of its box at this step, and the smoothed edge.
                room = BoardArt.PulseReach(stepPhase) - 0.48f;
                break;
            default:
                return false;
        }

        // The picture is stored with a margin around its box: shadows, rims and frames reach outside it. It is drawn
        // at the cache's render scale and stored at the size shown.
        const int k = SpriteCache.RenderScale;
        float w = Quantize(d.Size.X), h = Quantize(d.Size.Y);
        float margin = MathF.Ceiling(room * MathF.Min(w, h));
        if (info.Kind == SpriteKind.Panel) margin = MathF.Max(margin, PanelMinimumMargin);
        uint color = colouring switch
        {
            Colouring.Tinted => 0xFFFFFFu,
            Colouring.Coloured => (uint)(d.Tint.R << 16 | d.Tint.G << 8 | d.Tint.B),
            _ => (uint)(d.Tint.A << 24 | d.Tint.R << 16 | d.Tint.G << 8 | d.Tint.B),
        };
        var key = new SpriteKey(name, (int)MathF.Ceiling(w + 2 * margin), (int)MathF.Ceiling(h + 2 * margin), color, variant, d.InInterface);
        var template = d with
        {
            Size = new Vector2(w * k, h * k),
            Tint = colouring switch
            {
                Colouring.Tinted => White,
                Colouring.Coloured => new Color(d.Tint.R, d.Tint.G, d.Tint.B, (byte)255),
                _ => d.Tint,
            },
            Time = 0f,
            Phase = phase,
            Radius = d.Radius >= 0 ? d.Radius * w * k / d.Size.X : -1f,
            Variant = variant,
        };
        // Shown at the picture's own size: the margin scales with it.
        float shown = d.Size.X / w * grow;
        var outer = new Vector2(key.Width, key.Height) * shown;
        var dest = new Rectangle(d.Center.X - outer.X * 0.5f, d.Center.Y - outer.Y * 0.5f, outer.X, outer.Y);
        if (stretchTo > d.Size.X) dest.Width += stretchTo - d.Size.X;
        var blit = colouring switch
        {
            Colouring.Tinted => d.Tint,
            Colouring.Coloured => new Color((byte)255, (byte)255, (byte)255, (byte)(d.Tint.A * fade + 0.5f)),
            _ => White,
        };
        if (blit.A == 0) return true;
        var outcome = Cache.TryDraw(key, template, dest, blit, stretched: stretchTo > 0f);
        if (outcome == SpriteCache.Outcome.Queued) CacheMisses++;
        return outcome == SpriteCache.Outcome.Drawn;
    }

    /// <summary>Steps of a pulse ring's growth kept as pictures.</summary>
    private const int PulseSteps = 16;

    /// <summary>How a cached picture takes the sprite's colour.</summary>
    private enum Colouring
    {
        /// <summary>Drawn white, multiplied by the colour when shown.</summary>
        Tinted,

        /// <summary>Drawn in the colour, opaque; its alpha fades the picture when shown.</summary>
        Coloured,

        /// <summary>Drawn in the colour, alpha and all; shown as it is.</summary>
        Baked,
    }

    /// <summary>The pulse ring's phase: its owner's (an animation), else its own beat in the world, else still.</summary>
    private static float PulsePhase(in SpriteDraw d) => d.Phase >= 0 ? d.Phase : d.InInterface ? 0f : d.Time * 0.8f % 1f;

    /// <summary>
    /// Room around a picture's box, in parts of its shorter side, for what the art draws outside it: how far its
    /// shadows, rims and studs reach (measured on the art), and a little for the smoothed edge. Every pixel of the
    /// room is drawn with the picture, so it is kept no larger than the art needs.
    /// </summary>
    internal static float MarginOf(SpriteKind kind, bool inInterface = false) => kind switch
    {
        SpriteKind.CellLight or SpriteKind.CellDark => 0f,
        // In the interface an animal is the whole piece, token and all.
        SpriteKind.Animal when inInterface => 0.07f,
        SpriteKind.Animal or SpriteKind.Avatar or SpriteKind.Marker or SpriteKind.Particle or SpriteKind.PauseIcon or SpriteKind.FocusRing => 0.02f,
        SpriteKind.CellHighlight or SpriteKind.BoardFrame => 0.035f,
        SpriteKind.Panel or SpriteKind.MoveMark or SpriteKind.Shield or SpriteKind.Frame or SpriteKind.ToggleOn or SpriteKind.ToggleOff => 0.06f,
        SpriteKind.Token or SpriteKind.Badge => 0.07f,
        SpriteKind.ProgressFill => 0.1f,
        SpriteKind.Button => 0.13f,
        SpriteKind.Vegetation => 0.14f,
        SpriteKind.Bubble => 0.2f,
        SpriteKind.ProgressTrack => 0.35f,
        _ => 0.12f,
    };

    /// <summary>The fewest pixels of room round a panel: its shadow is at least a few pixels deep however small it is.</summary>
    internal const float PanelMinimumMargin = 6f;

    private static float Quantize(float pixels) => MathF.Exp(MathF.Round(MathF.Log(MathF.Max(pixels, 1f)) / SizeStep) * SizeStep);

    private static int CellVariant(Vector2 center, float size, bool light)
    {
        int column = (int)MathF.Round(center.X / size);
        int row = (int)MathF.Round(center.Y / size);
        if ((((column + row) & 1) == 0) != light) column++;
        return (column & 0xFF) << 8 | (row & 0xFF);
    }

    /// <summary>Draws a picture for the cache: a text's, or a sprite's from its shapes.</summary>
    private void DrawLive(SpriteKey key, SpriteDraw d)
    {
        if (key.Text is TextLayout layout)
        {
            text.DrawPicture(layout, key, d);
            return;
        }
        Blending.StraightInCache = KeepsItsCachedLook(Info(key.Name).Kind);
        try
        {
            DrawLive(key.Name, d, forCache: true);
        }
        finally
        {
            Blending.StraightInCache = false;
        }
    }

    /// <summary>
    /// Whether a kind's picture keeps the look it has had in the cache (<see cref="Blending.StraightInCache"/>); the
    /// kinds drawn live until they came into the cache (highlights, marks, rings, progress bars) keep the look they had
    /// drawn live.
    /// </summary>
    private static bool KeepsItsCachedLook(SpriteKind kind) =>
        kind is not (SpriteKind.CellHighlight or SpriteKind.MoveMark or SpriteKind.Pulse or SpriteKind.ProgressTrack or SpriteKind.ProgressFill);

    /// <summary>Draws the picture from its shapes, now (<paramref name="forCache"/>: the cache's picture of it).</summary>
    private void DrawLive(string name, SpriteDraw d, bool forCache = false)
    {
        // Its shapes and any text among them are drawn in order.
        QuadBatch.BeginImmediate();
        try
        {
            DrawShapes(name, d, forCache);
        }
        finally
        {
            QuadBatch.EndImmediate();
        }
    }

    private void DrawShapes(string name, in SpriteDraw d, bool forCache)
    {
        var info = Info(name);
        Blending.Straight();
        var c = d.Center;
        float s = d.Shortest;
        float alpha = d.Tint.A / 255f;
        switch (info.Kind)
        {
            case SpriteKind.Animal:
                int species = AnimalArt.SpeciesIndex(info.Species);
                if (d.InInterface) AnimalArt.Draw(species, info.Team, c, s, d.Tint, d.Time);
                else AnimalArt.DrawFigure(species, c, s, alpha, d.Time);
                break;
            case SpriteKind.Token:
                AnimalArt.DrawToken(info.Team, c, s, alpha);
                if (!IsWhite(d.Tint)) TokenTint(info.Team, c, s, d.Tint);
                break;
            case SpriteKind.Badge:
                AnimalArt.DrawAlternative(info.Species, info.Team, c, s, alpha);
                break;
            case SpriteKind.Marker:
                if (d.InInterface) Marker(c, s, d.Tint);
                else MoveMarkArt.DrawSelection(c, s, d.Tint);
                break;
            case SpriteKind.MoveMark:
                MoveMarkArt.Draw(info.Index, c, s, d.Tint);
                break;
            case SpriteKind.Pulse:
                // In the interface a still ring (a marker); on the board it grows and fades. A picture for the cache
                // is one step of the growth, unfaded.
                if (forCache) BoardArt.DrawPulseRingUnfaded(c, s, PulsePhase(d), d.Tint);
                else BoardArt.DrawPulseRing(c, s, PulsePhase(d), d.Tint);
                break;
            case SpriteKind.Particle:
                // In the interface a plain disc (dots, coins); on the board a sparkle.
                if (s >= 6 && !d.InInterface) BoardArt.DrawParticle(c, s, d.Tint);
                else Raylib.DrawCircleV(c, s * 0.5f, d.Tint);
                break;
            case SpriteKind.CellLight:
            case SpriteKind.CellDark:
                int cell = d.Variant >= 0 ? d.Variant : CellVariant(c, s, info.Kind == SpriteKind.CellLight);
                BoardArt.DrawCell(c, s, (sbyte)(cell >> 8), (sbyte)cell);
                break;
            case SpriteKind.CellHighlight:
                BoardArt.DrawCellOverlay(c, s, d.Tint);
                break;
            case SpriteKind.BoardFrame:
                Frame(d.Rect, d.Radius);
                break;
            case SpriteKind.CaptureBurst:
                BoardArt.DrawCaptureBurst(c, s, d.Phase >= 0 ? d.Phase : d.Time % 1f, d.Tint);
                break;
            case SpriteKind.Vegetation:
                PlaceholderArt.Vegetation(info.Index, c, d.Size, d.Tint);
                break;
            case SpriteKind.Avatar:
                AvatarArt.Draw(info.Index, c, s, alpha);
                break;
            case SpriteKind.Panel:
                PanelArt.DrawPanel(d.Rect, Opaque(d.Tint), d.Radius >= 0 ? d.Radius : s * 0.08f, alpha);
                break;
            case SpriteKind.Button:
                PanelArt.DrawButton(d.Rect, ButtonFace(d.Tint), d.Button, d.Radius >= 0 ? d.Radius : -1f);
                break;
            case SpriteKind.Bubble:
                Bubble(d);
                break;
            case SpriteKind.Shield:
                PanelArt.DrawScoreShield(c, s, d.Tint, lit: true);
                break;
            case SpriteKind.Frame:
                PanelArt.DrawAvatarFrame(c, s, d.Tint, lit: true);
                break;
            case SpriteKind.ToggleOn:
            case SpriteKind.ToggleOff:
                PanelArt.DrawTogglePip(c, s, info.Kind == SpriteKind.ToggleOn, d.Tint);
                break;
            case SpriteKind.Logo:
                PlaceholderArt.Logo(text, c, d.Size, d.Tint);
                break;
            case SpriteKind.PauseIcon:
                PlaceholderArt.Pause(c, d.Size, d.Tint);
                break;
            case SpriteKind.Roulette:
                Roulette(c, s, d.Tint);
                break;
            case SpriteKind.Background:
                PlaceholderArt.Background(c, d.Size, d.Tint);
                break;
            case SpriteKind.FocusRing:
                FocusRing.DrawWithin(d.Rect, FocusRing.Thickness(d.Variant, s), FocusRing.WidgetRoundness, alpha);
                break;
            case SpriteKind.ProgressTrack:
                PanelArt.DrawProgressTrack(d.Rect, d.Tint, d.Radius);
                break;
            case SpriteKind.ProgressFill:
                PanelArt.DrawProgressFill(d.Rect, d.Tint);
                break;
            default:
                PlaceholderArt.RoundedBox(c, d.Size, d.Radius >= 0 ? d.Radius : s * 0.18f, d.Tint);
                break;
        }
    }

    /// <summary>
    /// A progress bar (an interface slider that cannot be moved): its track, its fill stretched from a round picture and
    /// the sheen sweeping along it, each a picture of the cache (drawn live the first time). The caller adds the bar to
    /// the frame's signature.
    /// </summary>
    public void DrawProgressBar(Rectangle box, float progress, Color fill, float time)
    {
        if (fill.A == 0 || box.Width <= 0.5f || box.Height <= 0.5f) return;
        var track = new SpriteDraw(new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f), new Vector2(box.Width, box.Height), fill, time,
            Radius: PanelArt.ProgressRim, InInterface: true);
        if (!TryCached(ProgressTrackName, Info(ProgressTrackName), track))
        {
            LiveDrawn++;
            Blending.Straight();
            PanelArt.DrawProgressTrack(box, fill, PanelArt.ProgressRim);
        }
        if (PanelArt.ProgressFill(box, progress) is not { } bar) return;
        var pill = new SpriteDraw(new Vector2(bar.X + bar.Height * 0.5f, bar.Y + bar.Height * 0.5f), new Vector2(bar.Height, bar.Height), fill, time,
            InInterface: true);
        if (!TryCached(ProgressFillName, Info(ProgressFillName), pill, stretchTo: bar.Width))
        {
            LiveDrawn++;
            Blending.Straight();
            PanelArt.DrawProgressFill(bar, fill);
        }
        if (PanelArt.ProgressSweep(box, bar, time) is not { } sweep) return;
        var dot = new SpriteDraw(sweep, new Vector2(box.Height * 0.6f), PanelArt.ProgressSweepColor, time, InInterface: true);
        if (!TryCached(SpriteNames.Particle, Info(SpriteNames.Particle), dot))
        {
            LiveDrawn++;
            Blending.Straight();
            Raylib.DrawCircleV(sweep, box.Height * 0.3f, PanelArt.ProgressSweepColor);
        }
    }

    /// <summary>The sprite names of a progress bar's pictures (of the desktop's own).</summary>
    public const string ProgressTrackName = "desktop/progress-track";

    /// <inheritdoc cref="ProgressTrackName"/>
    public const string ProgressFillName = "desktop/progress-fill";

    private static bool IsWhite(Color c) => c.R == 255 && c.G == 255 && c.B == 255;

    /// <summary>The button art is orange; any other colour is the colour of the face.</summary>
    private static Color ButtonFace(Color tint) => IsWhite(tint) ? new Color((byte)250, (byte)158, (byte)51, tint.A) : tint;

    private static Color Opaque(Color c) => new(c.R, c.G, c.B, (byte)255);

    /// <summary>Multiplies the token's own shape by the tint, as a sprite colour does: the marks of a piece.</summary>
    private static void TokenTint(int team, Vector2 center, float size, Color tint)
    {
        Blending.Multiplied();
        var solid = Opaque(tint);
        if (team == AnimalArt.RedTeam) ShieldShape.Fill(new Pen(center, size, 1f), 1f, solid, solid);
        else Raylib.DrawCircleV(center, size * 0.48f, solid);
        Blending.Straight();
    }

    /// <summary>
    /// The match board's frame from the cache: the picture of a frame just large enough for its rounded corners and studs,
    /// at the board's cell size, its corners shown as they are and its straight middle stretched along the edges, which
    /// reach in to a pixel short of where the cells begin (they cover the inside). A frame in the interface may hold
    /// fewer cells, inset: it is drawn whole.
    /// </summary>
    private bool TryFramed(string name, in SpriteDraw d)
    {
        var outer = d.Rect;
        float shortest = MathF.Min(outer.Width, outer.Height);
        // The cell size in quarter pixels names the picture.
        int quarters = (int)MathF.Round(shortest / 6.36f * 4f);
        float cell = quarters / 4f, border = cell * 0.22f;
        float margin = MathF.Ceiling(MarginOf(SpriteKind.BoardFrame) * shortest);
        float zone = MathF.Ceiling(border * 2.5f);
        int side = (int)(2 * zone + 2 * margin) + 2;
        var key = new SpriteKey(name, side, side, 0xFFFFFFu, quarters, false);
        const int k = SpriteCache.RenderScale;
        var template = d with { Size = new Vector2((side - 2 * margin) * k), Tint = White, Time = 0f, Radius = cell * k, Variant = quarters };
        var dest = new Rectangle(outer.X - margin, outer.Y - margin, outer.Width + 2 * margin, outer.Height + 2 * margin);
        var outcome = Cache.TryDrawFramed(key, template, dest, d.Tint, margin + zone, margin + border + 1f);
        if (outcome == SpriteCache.Outcome.Queued) CacheMisses++;
        return outcome == SpriteCache.Outcome.Drawn;
    }

    /// <summary>
    /// The width of the narrow panel a wide one is stretched from (as tall, and wide enough for both rounded ends and
    /// their shadow), or null when the panel is not much wider than that.
    /// </summary>
    private static float? NarrowPanel(in SpriteDraw d)
    {
        float height = d.Size.Y;
        float radius = d.Radius >= 0 ? d.Radius : d.Shortest * 0.08f;
        float depth = MathF.Max(4f, d.Shortest * 0.04f);
        float narrow = MathF.Ceiling(MathF.Max(height, 2 * (radius + 2 * depth) + 4f));
        return d.Size.X > narrow + 8f ? narrow : null;
    }

    /// <summary>The wooden frame whose outer edge is the sprite's box, for cells of <paramref name="cell"/> pixels (else of the box's).</summary>
    private static void Frame(Rectangle outer, float cell = -1f)
    {
        if (cell <= 0f) cell = MathF.Min(outer.Width, outer.Height) / 6.36f;
        float border = cell * 0.22f;
        BoardArt.DrawFrame(new Rectangle(outer.X + border, outer.Y + border, outer.Width - 2 * border, outer.Height - 2 * border), cell);
    }

    private static void Marker(Vector2 center, float size, Color tint)
    {
        float r = size * 0.5f;
        Raylib.DrawRing(center, r * 0.8f, r, 0, 360, 48, tint);
        Raylib.DrawRing(center, r * 0.72f, r * 0.8f, 0, 360, 48, tint.WithAlpha(0.35f));
    }

    /// <summary>A speech bubble over the box's upper part, its tail pointing down from the left.</summary>
    private static void Bubble(in SpriteDraw d)
    {
        var rect = d.Rect;
        float tail = MathF.Min(rect.Height * 0.22f, 40f);
        var body = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height - tail);
        var tip = new Vector2(rect.X + MathF.Min(rect.Width * 0.22f, rect.Height), rect.Y + rect.Height);
        PanelArt.DrawSpeechBubble(body, tip, d.Tint);
    }

    /// <summary>The opponent-pick wheel: avatars around a rim (the animator turns it).</summary>
    private static void Roulette(Vector2 center, float size, Color tint)
    {
        float r = size * 0.5f;
        Raylib.DrawCircleV(center, r, new Color(92, 62, 44, 255).Tint(tint));
        Raylib.DrawCircleV(center, r * 0.94f, new Color(255, 244, 222, 255).Tint(tint));
        const int seats = 8;
        for (int i = 0; i < seats; i++)
        {
            float a = MathF.Tau * i / seats;
            AvatarArt.Draw(i, center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.66f, r * 0.5f, tint.A / 255f);
        }
        Raylib.DrawCircleV(center, r * 0.18f, new Color(92, 62, 44, 255).Tint(tint));
    }
}
