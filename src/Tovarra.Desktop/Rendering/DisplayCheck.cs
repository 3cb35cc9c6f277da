namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Finds out, before the window is opened, whether there is a display to open it on: DISPLAY or WAYLAND_DISPLAY must
/// be set, and an X display must answer (opening the window on a display that is gone would crash the process).
/// </summary>
internal static class DisplayCheck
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

    /// <summary>True when the X display opens (tried a few times: it may be resetting), false when it does not, null when the X library cannot be loaded to ask.</summary>
    private static bool? XDisplayAnswers()
    {
        using var hold = DisplayHold.Open();
        return hold.Answered;
    }
}
