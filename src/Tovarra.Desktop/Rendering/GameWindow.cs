using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The desktop window: resizable, with the portrait game area letterboxed in it. When the area starts at the window's
/// top-left corner at one render pixel per window pixel (the usual window), the game draws straight into the window
/// and the bars right and below are painted in the scene's background (<see cref="BarTop"/>). Otherwise it draws into a render target of the area's size (twice
/// that at the highest quality level, then filtered down, which smooths the edges of the drawn shapes), and presenting
/// scales it into the window. F11 switches to borderless full screen and back.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Tovarra";

    private RenderTexture2D target;
    private bool hasTarget;
    private bool drawing;
    private Raylib_cs.Image kept;
    private bool hasKept;
    private bool lastDirect;

    private GameWindow() { }

    public Letterbox Box { get; private set; }

    /// <summary>Whether the game draws straight into the window (no render target in between).</summary>
    public bool Direct => Box.Supersample == 1 && Box.X == 0 && Box.Y == 0;

    /// <summary>
    /// Keep a copy of the next frames drawn straight into the window, for <see cref="SaveScreenshot"/> (the window's
    /// picture is gone once it is shown). Frames drawn through the render target need none.
    /// </summary>
    public bool KeepFrame { get; set; }

    /// <summary>Whether the picture now in the window can still be saved (kept, or in the render target).</summary>
    public bool CanSaveScreenshot => !lastDirect || hasKept;

    /// <summary>The one line to tell the player when no window can be opened here, or null when a display is available.</summary>
    public static string? MissingDisplay() => DisplayCheck.Problem();

    /// <summary>As <see cref="MissingDisplay()"/>, keeping the display's connection for <see cref="Open"/> (null when none was made).</summary>
    internal static string? MissingDisplay(out DisplayHold? held) => DisplayCheck.Problem(out held);

    /// <param name="hidden">Opens the window unseen, to be placed before <see cref="Show"/>.</param>
    /// <param name="held">The display check's connection, which this takes over and closes once the window is open; null opens one here.</param>
    internal static GameWindow Open(WindowSize? size, bool fullscreen, bool hidden, DisplayHold? held)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (hidden ? ConfigFlags.HiddenWindow : 0));
        int w = size?.Width ?? 540, h = size?.Height ?? 960;
        // Our own connection to the X display, held while raylib opens the window: the server cannot reset meanwhile.
        using (var hold = held ?? DisplayHold.Open())
        {
            if (hold.Answered == false && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                throw new InvalidOperationException($"The window could not be opened: the display {Environment.GetEnvironmentVariable("DISPLAY")} does not answer.");
            Raylib.InitWindow(w, h, Title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened: the display refused an OpenGL context. Check that Mesa (libgl1-mesa-dri) is installed.");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        if (size is null)
        {
            int monitor = Raylib.GetCurrentMonitor();
            var (dw, dh) = Letterbox.DefaultWindow(Raylib.GetMonitorHeight(monitor));
            if (dw != w || dh != h)
            {
                Raylib.SetWindowSize(dw, dh);
                int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
                if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - dw) / 2), Math.Max(0, (mh - dh) / 2));
            }
        }
        // A hidden window goes to full screen once shown (see Show's caller).
        if (fullscreen && !hidden) Raylib.ToggleBorderlessWindowed();
        var window = new GameWindow();
        // At 1x until the frame asks for more: the usual window is drawn into straight, and needs no target.
        window.Layout(1);
        return window;
    }

    /// <inheritdoc cref="Open(WindowSize?, bool, bool, DisplayHold?)"/>
    public static GameWindow Open(WindowSize? size, bool fullscreen, bool hidden = false) => Open(size, fullscreen, hidden, null);

    /// <summary>
    /// Follows the window's size and the wanted supersampling; true when the render target was remade. Drawing straight
    /// into the window needs no target, so none is kept then.
    /// </summary>
    public bool Layout(int supersample)
    {
        NoteWindowed();
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), supersample);
        bool sizeChanged = box.TargetWidth != Box.TargetWidth || box.TargetHeight != Box.TargetHeight;
        Box = box;
        if (Direct)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            hasTarget = false;
            return false;
        }
        if (hasTarget && !sizeChanged) return false;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(box.TargetWidth, box.TargetHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
        return true;
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Whether the window fills the screen (F11, --fullscreen).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's place and size the last time it was seen as a window (not in full screen), or null.</summary>
    public (int X, int Y, int Width, int Height)? Windowed { get; private set; }

    /// <summary>Moves and sizes the window (pixels of the desktop).</summary>
    public void Place(int x, int y, int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Shows a window opened hidden.</summary>
    public void Show()
    {
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private void NoteWindowed()
    {
        if (IsFullscreen || Raylib.IsWindowState(ConfigFlags.HiddenWindow)) return;
        var at = Raylib.GetWindowPosition();
        Windowed = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void BeginGameArea()
    {
        drawing = Direct;
        if (drawing) Raylib.BeginDrawing();
        else Raylib.BeginTextureMode(target);
    }

    public void EndGameArea()
    {
        if (drawing) return;
        DrawCalls.EndFrame();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The colours of the window beside the game area (a landscape window, full screen), at the area's top and bottom
    /// edge: the scene's own background (<see cref="Backdrop"/>), so it reaches the window's edges instead of black bars.
    /// </summary>
    public Color BarTop { get; set; } = Color.Black;

    /// <inheritdoc cref="BarTop"/>
    public Color BarBottom { get; set; } = Color.Black;

    /// <summary>Shows the game area in the window, letterboxed, and swaps buffers (raylib polls input here too).</summary>
    public void Present()
    {
        var box = Box;
        if (drawing)
        {
            // The area's own frame is in the window already; the bars beside it are not the game's.
            if (box.Width < box.WindowWidth) Raylib.DrawRectangleGradientV(box.Width, 0, box.WindowWidth - box.Width, box.Height, BarTop, BarBottom);
            if (box.Height < box.WindowHeight) Raylib.DrawRectangle(0, box.Height, box.WindowWidth, box.WindowHeight - box.Height, BarBottom);
            if (KeepFrame) KeepWindowFrame(box);
        }
        else
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarTop);
            Raylib.DrawRectangleGradientV(0, box.Y, box.WindowWidth, box.Height, BarTop, BarBottom);
            if (box.Y + box.Height < box.WindowHeight) Raylib.DrawRectangle(0, box.Y + box.Height, box.WindowWidth, box.WindowHeight - box.Y - box.Height, BarBottom);
            var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
            var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
            Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0, Color.White);
        }
        lastDirect = drawing;
        if (drawing) DrawCalls.EndFrame();
        drawing = false;
        Raylib.EndDrawing();
    }

    private void KeepWindowFrame(Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        if (hasKept) Raylib.UnloadImage(kept);
        kept = Raylib.LoadImageFromScreen();
        hasKept = true;
        if (kept.Width != box.Width || kept.Height != box.Height)
            Raylib.ImageCrop(ref kept, new Rectangle(0, 0, Math.Min(box.Width, kept.Width), Math.Min(box.Height, kept.Height)));
    }

    /// <summary>Saves the last drawn game area as a PNG at the size it is shown in the window.</summary>
    public bool SaveScreenshot(string path, out string? problem)
    {
        problem = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The screenshot folder for {path} cannot be created: {e.Message}";
            return false;
        }
        bool ok;
        if (lastDirect)
        {
            if (!hasKept)
            {
                problem = "No frame was kept for the screenshot; set KeepFrame before the frame to be saved.";
                return false;
            }
            ok = Raylib.ExportImage(kept, path);
        }
        else
        {
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            if (Box.Supersample > 1) Raylib.ImageResize(ref image, Box.Width, Box.Height);
            ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        if (!ok) problem = $"The screenshot could not be written to {path}; check that the folder is writable and the name ends in .png.";
        return ok;
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        if (hasKept) Raylib.UnloadImage(kept);
        hasKept = false;
        Raylib.CloseWindow();
    }
}
