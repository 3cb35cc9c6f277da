using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Tests.Support;

/// <summary>Whether the tests can open a window; CI provides one through Xvfb.</summary>
public static class Display
{
    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Whether the X library for faked input (XTest) can be loaded; the display itself is not opened.</summary>
    public static bool HasXTest => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libXtst.so.6", out _);

    public const string Missing = "No display (DISPLAY and WAYLAND_DISPLAY are not set): this window test does not run here. CI runs it under Xvfb.";

    public const string MissingXTest = "The X library for faked input (libXtst.so.6) is missing: this input test does not run here. Install libxtst6.";

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? SkipReason(bool needsXTest)
    {
        if (!Available) return Missing;
        if (needsXTest && !HasXTest) return MissingXTest;
        return null;
    }
}
