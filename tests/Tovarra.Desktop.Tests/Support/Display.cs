namespace Tovarra.Desktop.Tests.Support;

/// <summary>Whether the tests can open a window; CI provides one through Xvfb.</summary>
public static class Display
{
    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string Missing = "No display (DISPLAY is not set): the window test does not run here. CI runs it under Xvfb.";
}
