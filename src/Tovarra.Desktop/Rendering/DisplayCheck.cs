using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Finds out, before the window is opened, whether there is a display to open it on: DISPLAY or WAYLAND_DISPLAY must
/// be set, and an X display must answer (opening the window on a display that is gone would crash the process).
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>The one line to tell the player when no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "tovarra: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); start it from a desktop session, or use --headless --frames N.";
        if (!string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland) && XDisplayAnswers() == false)
            return $"tovarra: the display {x} does not answer; check that the X server is running (DISPLAY={x}), or use --headless --frames N.";
        return null;
    }

    /// <summary>True when the X display opens, false when it does not, null when the X library cannot be loaded to ask.</summary>
    private static bool? XDisplayAnswers()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return null;
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
