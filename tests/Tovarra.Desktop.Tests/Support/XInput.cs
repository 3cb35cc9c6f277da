using System.Runtime.InteropServices;
using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop.Tests.Support;

/// <summary>
/// Moves the X pointer, presses its buttons and keys through the XTest extension, as a person would; the window
/// receives real events. <see cref="Open"/> gives null when the X libraries or the extension are missing.
/// </summary>
public sealed unsafe class XInput : IDisposable
{
    private readonly IntPtr x11;
    private readonly IntPtr xtst;
    private readonly IntPtr display;
    private readonly delegate* unmanaged<IntPtr, int, int, int, nuint, int> motion;
    private readonly delegate* unmanaged<IntPtr, uint, int, nuint, int> button;
    private readonly delegate* unmanaged<IntPtr, uint, int, nuint, int> key;
    private readonly delegate* unmanaged<IntPtr, nuint, byte> keycode;
    private readonly delegate* unmanaged<IntPtr, int, int> sync;
    private readonly delegate* unmanaged<IntPtr, int> close;
    private readonly delegate* unmanaged<IntPtr, nuint, int, nuint, int> setFocus;

    private XInput(IntPtr x11, IntPtr xtst, IntPtr display)
    {
        this.x11 = x11;
        this.xtst = xtst;
        this.display = display;
        motion = (delegate* unmanaged<IntPtr, int, int, int, nuint, int>)NativeLibrary.GetExport(xtst, "XTestFakeMotionEvent");
        button = (delegate* unmanaged<IntPtr, uint, int, nuint, int>)NativeLibrary.GetExport(xtst, "XTestFakeButtonEvent");
        key = (delegate* unmanaged<IntPtr, uint, int, nuint, int>)NativeLibrary.GetExport(xtst, "XTestFakeKeyEvent");
        keycode = (delegate* unmanaged<IntPtr, nuint, byte>)NativeLibrary.GetExport(x11, "XKeysymToKeycode");
        sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        setFocus = (delegate* unmanaged<IntPtr, nuint, int, nuint, int>)NativeLibrary.GetExport(x11, "XSetInputFocus");
    }

    public static XInput? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXtst.so.6", out var xtst)) return null;
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        // Tried a few times, as the window does: the X server may be resetting after the last window of the test before.
        var display = DisplayHold.Connect(() => open(IntPtr.Zero), DisplayHold.Attempts, () => Thread.Sleep(DisplayHold.Pause));
        return display == IntPtr.Zero ? null : new XInput(x11, xtst, display);
    }

    /// <summary>Moves the pointer to a point of the screen (root window pixels).</summary>
    public void MoveTo(int x, int y)
    {
        motion(display, -1, x, y, 0);
        Sync();
    }

    public void Press(bool down)
    {
        button(display, 1, down ? 1 : 0, 0);
        Sync();
    }

    /// <summary>Presses or releases the key of an X key symbol (0xFF1B is Escape).</summary>
    public void Key(uint keysym, bool down)
    {
        key(display, keycode(display, keysym), down ? 1 : 0, 0);
        Sync();
    }

    /// <summary>Takes the keyboard focus away from every window, as switching to another program does.</summary>
    public void FocusNone()
    {
        setFocus(display, 0, 0, 0);
        Sync();
    }

    /// <summary>Gives the keyboard focus back to the window under the pointer, the X server's own default.</summary>
    public void FocusFollowsPointer()
    {
        setFocus(display, 1, 1, 0);
        Sync();
    }

    /// <summary>Waits until the X server has handled the fake events, so the window's next poll receives them.</summary>
    private void Sync() => sync(display, 0);

    public void Dispose()
    {
        close(display);
        NativeLibrary.Free(xtst);
        NativeLibrary.Free(x11);
    }
}
