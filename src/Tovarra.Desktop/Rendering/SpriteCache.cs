using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Pictures drawn once into atlas pages and then shown as textured quads, which costs a small fraction of drawing
/// their shapes every frame. A picture asked for the first time is drawn live in that frame and rendered into the
/// cache before the next one (<see cref="Prepare"/>, outside the frame's render target). Pictures are stored at
/// <see cref="Resolution"/> times their shown size (smoother edges when the frame is not supersampled). When the
/// pages are full, the cache starts over.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    public const int DefaultPageSize = 2048;
    public const int MaximumPages = 4;
    public const int Padding = 2;
    public const int RendersPerFrame = 48;

    private readonly Dictionary<SpriteKey, Entry> entries = new(512);
    private readonly List<Job> pending = new(64);
    private readonly List<Page> pages = new(MaximumPages);
    private readonly Action<string, SpriteDraw> drawLive;

    public SpriteCache(Action<string, SpriteDraw> drawLive, int pageSize = DefaultPageSize)
    {
        this.drawLive = drawLive;
        PageSize = pageSize;
    }

    /// <summary>Width and height of an atlas page, in pixels.</summary>
    public int PageSize { get; }

    public int PageCount => pages.Count;

    /// <summary>Cache pixels per shown pixel: 2 when the frame itself is not supersampled, else 1.</summary>
    public int Resolution { get; private set; } = 2;

    public int EntryCount => entries.Count;

    /// <summary>Follows the frame's supersampling; a change empties the cache.</summary>
    public void SetFrameSupersample(int supersample)
    {
        int resolution = supersample >= 2 ? 1 : 2;
        if (resolution == Resolution) return;
        Resolution = resolution;
        Clear();
    }

    /// <summary>Whether a picture was shown from the cache, or why not.</summary>
    public enum Outcome
    {
        Drawn,

        /// <summary>Not cached yet: it is queued for the next <see cref="Prepare"/>; draw it live this time.</summary>
        Queued,

        /// <summary>Too large (or empty) for the cache: always draw it live.</summary>
        TooLarge,
    }

    /// <summary>Shows the cached picture of <paramref name="key"/> in <paramref name="dest"/>, multiplied by <paramref name="tint"/>.</summary>
    public Outcome TryDraw(in SpriteKey key, in SpriteDraw template, Rectangle dest, Color tint)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            if (!entry.Ready) return Outcome.Queued;
            Blending.Premultiplied();
            float a = tint.A / 255f;
            var premultiplied = new Color((byte)(tint.R * a + 0.5f), (byte)(tint.G * a + 0.5f), (byte)(tint.B * a + 0.5f), tint.A);
            Raylib.DrawTexturePro(pages[entry.Page].Target.Texture, entry.Source, dest, Vector2.Zero, 0f, premultiplied);
            return Outcome.Drawn;
        }
        if (key.Width > PageSize - 2 * Padding || key.Height > PageSize - 2 * Padding || key.Width < 1 || key.Height < 1) return Outcome.TooLarge;
        entries.Add(key, new Entry());
        pending.Add(new Job(key, template));
        return Outcome.Queued;
    }

    /// <summary>Renders the pictures asked for since the last frame. Call between frames, outside any render target.</summary>
    public void Prepare()
    {
        if (pending.Count == 0) return;
        int rendered = 0;
        int page = -1;
        int i = 0;
        for (; i < pending.Count && rendered < RendersPerFrame; i++)
        {
            var job = pending[i];
            if (!entries.TryGetValue(job.Key, out var entry) || entry.Ready) continue;
            int w = job.Key.Width + Padding * 2, h = job.Key.Height + Padding * 2;
            if (!TryPlace(w, h, out int p, out int x, out int y))
            {
                // Making a render target binds the window's framebuffer: finish the page being drawn first.
                if (page >= 0) EndPage();
                page = -1;
                if (!AddPage() || !pages[^1].TryPlace(w, h, out x, out y))
                {
                    Clear();
                    return;
                }
                p = pages.Count - 1;
            }
            x += Padding;
            y += Padding;
            if (p != page)
            {
                if (page >= 0) EndPage();
                Raylib.BeginTextureMode(pages[p].Target);
                Blending.IntoCache();
                page = p;
            }
            var center = new Vector2(x + job.Key.Width * 0.5f, y + job.Key.Height * 0.5f);
            drawLive(job.Key.Name, job.Draw with { Center = center });
            entry.Page = p;
            entry.Source = new Rectangle(x, PageSize - y - job.Key.Height, job.Key.Width, -job.Key.Height);
            entry.Ready = true;
            rendered++;
        }
        if (page >= 0) EndPage();
        pending.RemoveRange(0, i);
    }

    private static void EndPage()
    {
        Blending.Straight();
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
        var target = Raylib.LoadRenderTexture(PageSize, PageSize);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        pages.Add(new Page(target, PageSize));
        return true;
    }

    /// <summary>Forgets every picture; the pages are cleared and reused.</summary>
    public void Clear()
    {
        entries.Clear();
        pending.Clear();
        foreach (var p in pages)
        {
            p.Reset();
            Raylib.BeginTextureMode(p.Target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadRenderTexture(p.Target);
        pages.Clear();
        entries.Clear();
    }

    private sealed class Entry
    {
        public bool Ready;
        public int Page;
        public Rectangle Source;
    }

    private readonly record struct Job(SpriteKey Key, SpriteDraw Draw);

    private sealed class Page(RenderTexture2D target, int pageSize)
    {
        private int shelfX, shelfY, shelfHeight;

        public RenderTexture2D Target { get; } = target;

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            if (shelfX + w > pageSize)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (shelfY + h > pageSize || w > pageSize)
            {
                x = y = 0;
                return false;
            }
            x = shelfX;
            y = shelfY;
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
            return true;
        }

        public void Reset() => shelfX = shelfY = shelfHeight = 0;
    }
}
