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
        var problem = Problem(out var held);
        held?.Dispose();
        return problem;
    }

    /// <summary>
    /// As <see cref="Problem()"/>, handing back the connection that answered (null when none was made): kept open
    /// until the window is, it stops an X server that has no other client from resetting in between, which the
    /// window would wait for.
    /// </summary>
    public static string? Problem(out DisplayHold? held)
    {
        held = null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "tovarra: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); start it from a desktop session, or use --headless --frames N.";
        if (string.IsNullOrEmpty(x) || !string.IsNullOrEmpty(wayland)) return null;
        // Tried a few times (the server may be resetting); no answer either way when the X library cannot be loaded to ask.
        var hold = DisplayHold.Open();
        if (hold.Answered == false)
        {
            hold.Dispose();
            return $"tovarra: the display {x} does not answer; check that the X server is running (DISPLAY={x}), or use --headless --frames N.";
        }
        if (hold.Answered == true) held = hold;
        else hold.Dispose();
        return null;
    }
}
