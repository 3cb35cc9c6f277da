using System.Numerics;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Where the portrait game area sits in the window: the largest 9:16 rectangle that fits, centred, with bars on the
/// other sides. The game renders into a target of the area's size times <see cref="Supersample"/>; game screen points
/// are target pixels from the bottom-left corner.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height, int Supersample)
{
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;

    public int TargetWidth => Width * Supersample;
    public int TargetHeight => Height * Supersample;

    public static Letterbox Fit(int windowWidth, int windowHeight, int supersample = 1)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int height = Math.Min(windowHeight, (int)((long)windowWidth * DesignHeight / DesignWidth));
        int width = Math.Max(1, (int)Math.Round((double)height * DesignWidth / DesignHeight));
        width = Math.Min(width, windowWidth);
        height = Math.Max(1, height);
        return new Letterbox(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height, Math.Max(1, supersample));
    }

    /// <summary>Maps a window point (pixels, y down) to a game screen point (target pixels, y up); false outside the area.</summary>
    public bool TryWindowToScreen(Vector2 window, out Vector2 screen)
    {
        float u = (window.X - X) / Width;
        float v = (window.Y - Y) / Height;
        screen = new Vector2(u * TargetWidth, (1 - v) * TargetHeight);
        return u >= 0 && u <= 1 && v >= 0 && v <= 1;
    }

    /// <summary>The default window: 9:16, at most 540 x 960 or 90 % of the monitor's height, whichever is smaller.</summary>
    public static (int Width, int Height) DefaultWindow(int monitorHeight)
    {
        int height = monitorHeight > 0 ? Math.Min(960, (int)(monitorHeight * 0.9)) : 960;
        height = Math.Max(height, 320);
        return ((int)Math.Round(height * 9.0 / 16.0), height);
    }
}
