using Raylib_cs;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// The window's place, size and full screen, kept in the settings between runs: restored before the window is first
/// shown and saved at the end of a run (the size and place it last had as a window, so a run that ends in full screen
/// keeps them). What the command line asked for (--window, --fullscreen) wins for that run and is not kept. A place on
/// a monitor that is no longer there opens centred on the current one; a size larger than its monitor is cut to fit.
/// </summary>
public static class WindowMemory
{
    public const string XKey = "window-x";
    public const string YKey = "window-y";
    public const string WidthKey = "window-width";
    public const string HeightKey = "window-height";
    public const string FullscreenKey = "window-fullscreen";

    /// <summary>How far down from its top edge a window is taken by (its title bar): that point must be on a monitor.</summary>
    public const int GrabHeight = 16;

    /// <summary>The stored window, or null when none (or a broken one) is stored.</summary>
    public static ScreenArea? Stored(IStoredSettings settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey) || !settings.HasKey(XKey) || !settings.HasKey(YKey)) return null;
        int w = settings.GetInt(WidthKey), h = settings.GetInt(HeightKey);
        if (w < WindowSize.Minimum || h < WindowSize.Minimum || w > WindowSize.Maximum || h > WindowSize.Maximum) return null;
        return new ScreenArea(settings.GetInt(XKey), settings.GetInt(YKey), w, h);
    }

    /// <summary>
    /// Where a stored window opens: where it was when its grab point is on one of <paramref name="monitors"/> (moved
    /// in to fit that monitor), else centred on <paramref name="current"/>; never larger than its monitor.
    /// </summary>
    public static ScreenArea Fit(ScreenArea stored, IReadOnlyList<ScreenArea> monitors, ScreenArea current)
    {
        ScreenArea? home = null;
        for (int i = 0; i < monitors.Count && home is null; i++)
            if (monitors[i].Width > 0 && monitors[i].Height > 0 && monitors[i].Contains(stored.X + stored.Width / 2, stored.Y + Math.Min(GrabHeight, stored.Height / 2)))
                home = monitors[i];
        var monitor = home ?? current;
        if (monitor.Width <= 0 || monitor.Height <= 0) return stored;
        int w = Math.Min(stored.Width, monitor.Width), h = Math.Min(stored.Height, monitor.Height);
        if (home is null) return new ScreenArea(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
        int x = Math.Clamp(stored.X, monitor.X, monitor.X + monitor.Width - w);
        int y = Math.Clamp(stored.Y, monitor.Y, monitor.Y + monitor.Height - h);
        return new ScreenArea(x, y, w, h);
    }

    /// <summary>Puts the (still hidden) window where the settings say, unless the command line said otherwise, shows it, and fills the screen when asked to or stored so.</summary>
    public static void Restore(GameWindow window, IStoredSettings settings, PlayOptions options)
    {
        if (options.Window is null && Stored(settings) is { } stored)
        {
            var area = Fit(stored, Monitors(), Monitor(Raylib.GetCurrentMonitor()));
            window.Place(area.X, area.Y, area.Width, area.Height);
        }
        window.Show();
        if ((options.Fullscreen || settings.GetInt(FullscreenKey) != 0) && !window.IsFullscreen) window.ToggleFullscreen();
    }

    /// <summary>Keeps the window's last place and size as a window, and whether it ends in full screen, as far as the command line left them to the player.</summary>
    public static void Save(GameWindow window, IStoredSettings settings, PlayOptions options)
    {
        if (options.Window is null && window.Windowed is var (x, y, width, height))
        {
            settings.SetInt(XKey, x);
            settings.SetInt(YKey, y);
            settings.SetInt(WidthKey, width);
            settings.SetInt(HeightKey, height);
        }
        if (!options.Fullscreen) settings.SetInt(FullscreenKey, window.IsFullscreen ? 1 : 0);
    }

    private static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++) monitors.Add(Monitor(i));
        return monitors;
    }

    private static ScreenArea Monitor(int index)
    {
        var at = Raylib.GetMonitorPosition(index);
        return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(index), Raylib.GetMonitorHeight(index));
    }
}
