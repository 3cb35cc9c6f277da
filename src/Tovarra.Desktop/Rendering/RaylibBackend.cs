using Raylib_cs;
using Tovarra.Runtime;
using Tovarra.Runtime.Audio;
using Tovarra.Runtime.Backend;
using Tovarra.Runtime.Services;
using Color = Raylib_cs.Color;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Draws the runtime's model with raylib into the current render target: the main camera's world (cleared with the
/// camera's background colour), then every active canvas, then the immediate-mode labels over everything. Needs an
/// open window (for the font atlases).
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    private static readonly Color NoCameraBackground = new(24, 28, 34, 255);

    private readonly TextRenderer text;
    private readonly WorldRenderer world;
    private readonly CanvasRenderer canvas;
    private readonly GuiRenderer gui;
    private readonly SpriteArt art;
    private Tovarra.Runtime.Scenes.Scene? drawnScene;
    private bool sceneChanged;

    /// <param name="cachePageSize">Size of the sprite cache's atlas pages (tests make it small to fill pages quickly).</param>
    /// <param name="fonts">The faces, when their rendering was started earlier (before the window opened).</param>
    public RaylibBackend(IAudioOutput audio, GameLog log, int cachePageSize = SpriteCache.DefaultPageSize, FontSources? fonts = null)
    {
        Audio = audio;
        text = new TextRenderer(log, fonts);
        art = new SpriteArt(text, cachePageSize);
        world = new WorldRenderer(art);
        canvas = new CanvasRenderer(art, text);
        gui = new GuiRenderer(text);
    }

    public IAudioOutput Audio { get; }

    public long FramesDrawn { get; private set; }

    /// <summary>Whether texts use DejaVu Sans (false: the built-in ASCII font, because the system font was not found).</summary>
    public bool HasSystemFont => text.Regular.IsSystemFont;

    /// <summary>Sprites and particle systems drawn in the last frame.</summary>
    public int WorldItemsDrawn => world.DrawnLastFrame;

    /// <summary>Glyph quads drawn in the last frame, outline copies included (texts shown from the cache are quads instead).</summary>
    public int GlyphsDrawn => text.GlyphsDrawn;

    /// <summary>Texts drawn in the last frame, glyph by glyph or from the sprite cache.</summary>
    public int TextsDrawn => text.TextsDrawn;

    /// <summary>Quads blitted from the sprite cache in the last frame: pictures in the world and the interface, outlined texts.</summary>
    public int CachedQuadsDrawn => art.Cache.QuadsDrawn;

    /// <summary>Pictures drawn from their shapes in the last frame, in the world and the interface.</summary>
    public int LivePicturesDrawn => art.LiveDrawn;

    /// <summary>Changes of blend mode in the last frame (each one ends a batch).</summary>
    public int BlendSwitches => Blending.Switches;

    public void Draw(GameRuntime runtime)
    {
        var signature = text.Signature;
        var scene = runtime.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, drawnScene))
        {
            sceneChanged |= drawnScene is not null;
            drawnScene = scene;
        }
        // A traced frame leaves the counts of the last drawn one.
        if (!signature.TraceOnly)
        {
            text.BeginFrame();
            art.BeginFrame();
            Blending.BeginFrame();
            DrawCalls.BeginFrame();
            QuadBatch.Discard();
        }
        signature.Reset();
        signature.Add(runtime.Screen.Width);
        signature.Add(runtime.Screen.Height);
        var camera = runtime.FindMainCamera();
        if (camera is not null)
        {
            signature.Add(camera.BackgroundColor.ToRaylib());
            var (cx, cy, cw, ch) = camera.Rect;
            signature.Add(new System.Numerics.Vector2(cx, cy));
            signature.Add(new System.Numerics.Vector2(cw, ch));
        }
        if (signature.TraceOnly)
        {
            if (camera is not null) world.Draw(runtime, camera);
        }
        else if (camera is null) Raylib.ClearBackground(NoCameraBackground);
        else if (camera.Rect == (0f, 0f, 1f, 1f))
        {
            Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
            world.Draw(runtime, camera);
        }
        else DrawInViewport(runtime, camera);
        canvas.Draw(runtime);
        gui.Draw(runtime.Gui.Labels);
        if (signature.TraceOnly) return;
        LiveDrawsLastFrame = art.CacheMisses;
        QuadBatch.Flush();
        Blending.Straight();
        FramesDrawn++;
    }

    /// <summary>
    /// When set, frames are only traced: the signature of what they would draw is worked out, nothing is drawn (the
    /// window keeps showing the last picture). For frames while the picture stands still.
    /// </summary>
    public bool TraceOnly
    {
        get => text.Signature.TraceOnly;
        set => text.Signature.TraceOnly = value;
    }

    /// <summary>The camera draws only into its viewport rectangle; the rest of the screen stays black.</summary>
    private void DrawInViewport(GameRuntime runtime, Tovarra.Runtime.Rendering.Camera camera)
    {
        var (x, y, w, h) = camera.Rect;
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        int left = (int)MathF.Round(Math.Clamp(x, 0f, 1f) * width);
        int right = (int)MathF.Round(Math.Clamp(x + w, 0f, 1f) * width);
        int top = (int)MathF.Round((1 - Math.Clamp(y + h, 0f, 1f)) * height);
        int bottom = (int)MathF.Round((1 - Math.Clamp(y, 0f, 1f)) * height);
        Raylib.ClearBackground(Color.Black);
        if (right <= left || bottom <= top) return;
        Raylib.DrawRectangle(left, top, right - left, bottom - top, camera.BackgroundColor.ToRaylib());
        DrawCalls.Flushing();
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
        world.Draw(runtime, camera);
        QuadBatch.Flush();
        DrawCalls.Flushing();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Between frames, outside the frame's render target: renders the pictures the last frame asked the sprite cache for,
    /// and makes the faces rendered meanwhile into textures. After a change of scene the cache starts over, so that the
    /// pictures of the scene left do not hold pages.
    /// </summary>
    public void PrepareFrame()
    {
        if (sceneChanged)
        {
            art.Cache.StartOver();
            sceneChanged = false;
        }
        art.Cache.Prepare();
        text.UploadRendered();
    }

    /// <summary>A hash of what the last frame drew: equal values, equal pictures.</summary>
    public ulong LastFrameSignature => text.Signature.Value;

    /// <summary>Pictures drawn from their shapes in the last frame (new to the sprite cache, or always live).</summary>
    public int LiveDrawsLastFrame { get; private set; }

    /// <summary>Pictures in the sprite cache.</summary>
    public int CachedSprites => art.Cache.EntryCount;

    /// <summary>Atlas pages of the sprite cache.</summary>
    public int CachePages => art.Cache.PageCount;

    /// <summary>Width and height of the sprite cache's scratch target (0 while none is kept).</summary>
    public int CacheScratchSize => art.Cache.ScratchSize;

    /// <summary>Draw calls of the last frame shown, once <see cref="CountDrawCalls"/> was called (else 0).</summary>
    public int DrawCallsLastFrame => DrawCalls.LastFrame;

    /// <summary>Starts counting the draw calls of each frame (for --stats and the benches).</summary>
    public void CountDrawCalls() => DrawCalls.Install();

    public void Dispose()
    {
        DrawCalls.Uninstall(Raylib.IsWindowReady());
        art.Cache.Dispose();
        text.Dispose();
    }
}
