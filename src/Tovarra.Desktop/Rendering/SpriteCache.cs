using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Pictures drawn once into atlas pages and then shown as textured quads, which costs a small fraction of drawing
/// their shapes every frame. A picture asked for the first time is drawn live in that frame and rendered into the
/// cache before the next one (<see cref="Prepare"/>, outside the frame's render target). Pictures are stored at the
/// size they are shown, but drawn at <see cref="RenderScale"/> times that into a scratch target and filtered down into
/// their page, which gives them smooth edges. When the pages are full, the cache starts over.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    public const int DefaultPageSize = 1024;
    public const int MaximumPages = 4;
    public const int Padding = 2;
    public const int RendersPerFrame = 48;

    /// <summary>Pictures are drawn this many times larger than they are stored.</summary>
    public const int RenderScale = 2;

    /// <summary>
    /// The scratch target's smallest side, the step its sides grow by (each as far as the pictures waiting need: a wide
    /// panel makes a wide, low one), and how many frames without new pictures it is kept for.
    /// </summary>
    public const int MinimumScratchSize = 512;
    public const int ScratchStep = 128;
    public const int ScratchKeptFrames = 120;

    private readonly Dictionary<SpriteKey, Entry> entries = new(512);
    private readonly List<Job> pending = new(64);
    private readonly List<Page> pages = new(MaximumPages);
    private readonly List<Placed> placed = new(RendersPerFrame);
    private readonly Action<SpriteKey, SpriteDraw> drawLive;
    private readonly Shelf scratchShelf = new();
    private RenderTexture2D scratch;
    private int scratchWidth, scratchHeight;
    private int framesWithoutWork;

    public SpriteCache(Action<SpriteKey, SpriteDraw> drawLive, int pageSize = DefaultPageSize)
    {
        this.drawLive = drawLive;
        PageSize = pageSize;
    }

    /// <summary>Width and height of an atlas page, in pixels.</summary>
    public int PageSize { get; }

    public int PageCount => pages.Count;

    public int EntryCount => entries.Count;

    /// <summary>The longer side of the scratch target now kept (0 when none is).</summary>
    public int ScratchSize => Math.Max(scratchWidth, scratchHeight);

    /// <summary>Width and height of the scratch target now kept (0 when none is).</summary>
    public (int Width, int Height) ScratchArea => (scratchWidth, scratchHeight);

    /// <summary>Whether a picture was shown from the cache, or why not.</summary>
    public enum Outcome
    {
        Drawn,

        /// <summary>Not cached yet: it is queued for the next <see cref="Prepare"/>; draw it live this time.</summary>
        Queued,

        /// <summary>Too large (or empty) for the cache: always draw it live.</summary>
        TooLarge,
    }

    /// <summary>Quads blitted from the pages since <see cref="BeginFrame"/>.</summary>
    public int QuadsDrawn { get; private set; }

    public void BeginFrame() => QuadsDrawn = 0;

    /// <summary>
    /// Shows the cached picture of <paramref name="key"/> in <paramref name="dest"/>, multiplied by <paramref name="tint"/>.
    /// The template is the picture at <see cref="RenderScale"/> times the key's size. A <paramref name="stretched"/>
    /// picture keeps its left and right halves at the destination's scale of height and draws its middle column between
    /// them (a round-ended bar or a panel of any length from one short picture).
    /// </summary>
    public Outcome TryDraw(in SpriteKey key, in SpriteDraw template, Rectangle dest, Color tint, bool stretched = false)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            if (!entry.Ready) return Outcome.Queued;
            Blending.Premultiplied();
            var texture = pages[entry.Page].Target.Texture;
            var premultiplied = Blending.Premultiply(tint);
            float half = dest.Height / key.Height * key.Width * 0.5f;
            if (stretched && dest.Width > 2 * half)
            {
                var source = entry.Source;
                float sourceHalf = source.Width * 0.5f;
                QuadBatch.Draw(texture, source with { Width = sourceHalf }, dest with { Width = half }, premultiplied);
                QuadBatch.Draw(texture, source with { X = source.X + sourceHalf, Width = 0f }, dest with { X = dest.X + half, Width = dest.Width - 2 * half }, premultiplied);
                QuadBatch.Draw(texture, source with { X = source.X + sourceHalf, Width = sourceHalf }, dest with { X = dest.X + dest.Width - half, Width = half }, premultiplied);
                QuadsDrawn += 3;
                return Outcome.Drawn;
            }
            QuadBatch.Draw(texture, entry.Source, dest, premultiplied);
            QuadsDrawn++;
            return Outcome.Drawn;
        }
        if (key.Width > PageSize - 2 * Padding || key.Height > PageSize - 2 * Padding || key.Width < 1 || key.Height < 1) return Outcome.TooLarge;
        entries.Add(key, new Entry());
        pending.Add(new Job(key, template));
        return Outcome.Queued;
    }

    /// <summary>
    /// Shows a framing picture round <paramref name="dest"/>'s inside, left out: its four corners, <paramref name="corner"/>
    /// pixels square, as they are, and its middle row and column stretched between them into edges
    /// <paramref name="edge"/> pixels deep (a frame of any size from the picture of a small one).
    /// </summary>
    public Outcome TryDrawFramed(in SpriteKey key, in SpriteDraw template, Rectangle dest, Color tint, float corner, float edge)
    {
        if (!entries.TryGetValue(key, out var entry)) return TryDraw(key, template, dest, tint);
        if (!entry.Ready) return Outcome.Queued;
        Blending.Premultiplied();
        var texture = pages[entry.Page].Target.Texture;
        var premultiplied = Blending.Premultiply(tint);
        var source = entry.Source;
        float w = key.Width, h = key.Height, mx = w * 0.5f, my = h * 0.5f;
        float right = dest.X + dest.Width, bottom = dest.Y + dest.Height;
        float across = dest.Width - 2 * corner, down = dest.Height - 2 * corner;
        Piece(texture, source, key, 0, 0, corner, corner, new Rectangle(dest.X, dest.Y, corner, corner), premultiplied);
        Piece(texture, source, key, w - corner, 0, w, corner, new Rectangle(right - corner, dest.Y, corner, corner), premultiplied);
        Piece(texture, source, key, 0, h - corner, corner, h, new Rectangle(dest.X, bottom - corner, corner, corner), premultiplied);
        Piece(texture, source, key, w - corner, h - corner, w, h, new Rectangle(right - corner, bottom - corner, corner, corner), premultiplied);
        Piece(texture, source, key, mx, 0, mx, edge, new Rectangle(dest.X + corner, dest.Y, across, edge), premultiplied);
        Piece(texture, source, key, mx, h - edge, mx, h, new Rectangle(dest.X + corner, bottom - edge, across, edge), premultiplied);
        Piece(texture, source, key, 0, my, edge, my, new Rectangle(dest.X, dest.Y + corner, edge, down), premultiplied);
        Piece(texture, source, key, w - edge, my, w, my, new Rectangle(right - edge, dest.Y + corner, edge, down), premultiplied);
        return Outcome.Drawn;
    }

    /// <summary>Draws the part of a picture between two of its points (pixels from its top-left corner) into <paramref name="part"/>.</summary>
    private void Piece(Texture2D texture, Rectangle source, in SpriteKey key, float u0, float v0, float u1, float v1, Rectangle part, Color tint)
    {
        if (part.Width <= 0 || part.Height <= 0) return;
        float height = MathF.Abs(source.Height);
        var piece = new Rectangle(source.X + u0, source.Y + height * (1 - v1 / key.Height), u1 - u0, -height * (v1 - v0) / key.Height);
        QuadBatch.Draw(texture, piece, part, tint);
        QuadsDrawn++;
    }

    /// <summary>Renders the pictures asked for since the last frame. Call between frames, outside any render target.</summary>
    public void Prepare()
    {
        QuadBatch.BeginImmediate();
        try
        {
            Render();
        }
        finally
        {
            QuadBatch.EndImmediate();
        }
    }

    private void Render()
    {
        if (pending.Count == 0)
        {
            if (scratchWidth > 0 && ++framesWithoutWork >= ScratchKeptFrames) UnloadScratch();
            return;
        }
        framesWithoutWork = 0;
        EnsureScratch();
        scratchShelf.Reset(scratchWidth, scratchHeight);
        bool drawing = false;
        int rendered = 0;
        int i = 0;
        for (; i < pending.Count && rendered < RendersPerFrame; i++)
        {
            var job = pending[i];
            if (!entries.TryGetValue(job.Key, out var entry) || entry.Ready) continue;
            int w = job.Key.Width, h = job.Key.Height;
            if (!TryPlace(w + Padding * 2, h + Padding * 2, out int p, out int x, out int y))
            {
                // Making a render target binds the window's framebuffer: finish the scratch drawing first.
                if (drawing) EndScratch();
                drawing = false;
                if (!AddPage() || !pages[^1].TryPlace(w + Padding * 2, h + Padding * 2, out x, out y))
                {
                    Clear();
                    return;
                }
                p = pages.Count - 1;
            }
            int sw = w * RenderScale, sh = h * RenderScale, pad = Padding * RenderScale;
            if (!scratchShelf.TryPlace(sw + pad * 2, sh + pad * 2, out int sx, out int sy))
            {
                if (drawing) EndScratch();
                drawing = false;
                CopyPlaced();
                scratchShelf.Reset(scratchWidth, scratchHeight);
                scratchShelf.TryPlace(sw + pad * 2, sh + pad * 2, out sx, out sy);
            }
            if (!drawing)
            {
                Raylib.BeginTextureMode(scratch);
                Blending.IntoCache();
                drawing = true;
            }
            sx += pad;
            sy += pad;
            drawLive(job.Key, job.Draw with { Center = new Vector2(sx + sw * 0.5f, sy + sh * 0.5f) });
            placed.Add(new Placed(entry, p, x + Padding, y + Padding, sx, sy, w, h));
            rendered++;
        }
        if (drawing) EndScratch();
        CopyPlaced();
        pending.RemoveRange(0, i);
    }

    private static void EndScratch()
    {
        Blending.OutOfCache();
        Raylib.EndTextureMode();
    }

    /// <summary>A scratch target wide and high enough for the widest and the highest picture waiting, cleared.</summary>
    private void EnsureScratch()
    {
        int width = MinimumScratchSize, height = MinimumScratchSize;
        foreach (var job in pending)
        {
            width = Math.Max(width, job.Key.Width * RenderScale + 4 * Padding * RenderScale);
            height = Math.Max(height, job.Key.Height * RenderScale + 4 * Padding * RenderScale);
        }
        width = Math.Max(scratchWidth, (width + ScratchStep - 1) / ScratchStep * ScratchStep);
        height = Math.Max(scratchHeight, (height + ScratchStep - 1) / ScratchStep * ScratchStep);
        if (width == scratchWidth && height == scratchHeight) return;
        UnloadScratch();
        scratch = ColorTarget.Load(width, height);
        (scratchWidth, scratchHeight) = (width, height);
    }

    private void UnloadScratch()
    {
        if (scratchWidth == 0) return;
        Raylib.UnloadRenderTexture(scratch);
        scratchWidth = scratchHeight = 0;
        framesWithoutWork = 0;
        // The burst of new pictures is over (a scene has settled): what drawing them took can go back.
        NativeHeap.Trim();
    }

    /// <summary>Filters the pictures drawn into the scratch target down into their pages; they are ready then.</summary>
    private void CopyPlaced()
    {
        if (placed.Count == 0) return;
        for (int p = 0; p < pages.Count; p++)
        {
            bool open = false;
            foreach (var item in placed)
            {
                if (item.Page != p) continue;
                if (!open)
                {
                    Raylib.BeginTextureMode(pages[p].Target);
                    Blending.Premultiplied();
                    open = true;
                }
                int sw = item.Width * RenderScale, sh = item.Height * RenderScale;
                var source = new Rectangle(item.ScratchX, scratchHeight - item.ScratchY - sh, sw, -sh);
                Raylib.DrawTexturePro(scratch.Texture, source, new Rectangle(item.X, item.Y, item.Width, item.Height), Vector2.Zero, 0f, Color.White);
                item.Entry.Page = p;
                item.Entry.Source = new Rectangle(item.X, PageSize - item.Y - item.Height, item.Width, -item.Height);
                item.Entry.Ready = true;
            }
            if (open) EndScratch();
        }
        placed.Clear();
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    /// <summary>Finds room on an existing page (shelf packing).</summary>
    private bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        for (page = 0; page < pages.Count; page++)
            if (pages[page].TryPlace(width, height, out x, out y)) return true;
        x = y = 0;
        return false;
    }

    /// <summary>Adds a cleared page, unless there are as many as allowed. Call outside any render target.</summary>
    private bool AddPage()
    {
        if (pages.Count >= MaximumPages) return false;
        pages.Add(new Page(ColorTarget.Load(PageSize, PageSize), PageSize));
        return true;
    }

    /// <summary>
    /// Forgets every picture; the pages are cleared and reused, and so is the scratch target, which may still hold
    /// pictures drawn for pages that were full (new pictures drawn over them would carry their pieces along).
    /// </summary>
    public void Clear()
    {
        entries.Clear();
        pending.Clear();
        placed.Clear();
        foreach (var p in pages)
        {
            p.Reset();
            Raylib.BeginTextureMode(p.Target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        if (scratchWidth == 0) return;
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Forgets every picture and lets the pages go, so that the pictures asked for from now on take only the pages they
    /// fill (at a change of scene, the pictures of the scene left are no longer drawn).
    /// </summary>
    public void StartOver()
    {
        foreach (var p in pages) Raylib.UnloadRenderTexture(p.Target);
        pages.Clear();
        Clear();
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadRenderTexture(p.Target);
        pages.Clear();
        entries.Clear();
        UnloadScratch();
    }

    private sealed class Entry
    {
        public bool Ready;
        public int Page;
        public Rectangle Source;
    }

    private readonly record struct Job(SpriteKey Key, SpriteDraw Draw);

    /// <summary>A picture drawn into the scratch target, waiting to be filtered down into its page.</summary>
    private readonly record struct Placed(Entry Entry, int Page, int X, int Y, int ScratchX, int ScratchY, int Width, int Height);

    /// <summary>
    /// Shelf packing: rows of pictures left to right. A picture goes into the lowest row it fits in that is not much
    /// taller than it, else into a new row below the last, else into any row it fits in.
    /// </summary>
    private sealed class Shelf
    {
        private readonly List<(int Y, int Height, int X)> rows = new(32);
        private int width, height, bottom;

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            x = y = 0;
            if (w > width || h > height) return false;
            int best = -1;
            for (int i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                if (row.Height < h || row.X + w > width || row.Height > h + Math.Max(8, h / 4)) continue;
                if (best < 0 || row.Height < rows[best].Height) best = i;
            }
            if (best < 0 && bottom + h <= height)
            {
                rows.Add((bottom, h, 0));
                bottom += h;
                best = rows.Count - 1;
            }
            if (best < 0)
            {
                for (int i = 0; i < rows.Count && best < 0; i++)
                    if (rows[i].Height >= h && rows[i].X + w <= width) best = i;
                if (best < 0) return false;
            }
            var chosen = rows[best];
            x = chosen.X;
            y = chosen.Y;
            rows[best] = (chosen.Y, chosen.Height, chosen.X + w);
            return true;
        }

        public void Reset(int newWidth, int newHeight)
        {
            (width, height) = (newWidth, newHeight);
            bottom = 0;
            rows.Clear();
        }
    }

    private sealed class Page
    {
        private readonly Shelf shelf = new();
        private readonly int pageSize;

        public Page(RenderTexture2D target, int pageSize)
        {
            Target = target;
            this.pageSize = pageSize;
            shelf.Reset(pageSize, pageSize);
        }

        public RenderTexture2D Target { get; }

        public bool TryPlace(int w, int h, out int x, out int y) => shelf.TryPlace(w, h, out x, out y);

        public void Reset() => shelf.Reset(pageSize, pageSize);
    }
}
