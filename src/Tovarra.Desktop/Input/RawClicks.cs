using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Input;

/// <summary>
/// Counts presses and releases of the left button as the X server reports them, on a display connection of its own
/// that listens to the pointer's raw events (X Input 2). The window library only keeps the button's state, so a press
/// and release that arrive together leave no trace there; here each one is an event. Raw events carry no place and
/// come for clicks anywhere on the screen: the caller takes them only while the pointer is over the window.
/// <see cref="Open"/> gives null where there is no X display with X Input 2 (a Wayland window without XWayland), and
/// the caller keeps to the window library's edges.
/// </summary>
public sealed unsafe class RawClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr x11;
    private readonly IntPtr xi;
    private readonly IntPtr display;
    private readonly int opcode;
    private readonly delegate* unmanaged<IntPtr, int> pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> close;
    // An XEvent is a union of 24 longs.
    private readonly byte[] buffer = new byte[24 * 8];

    private RawClicks(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Presses of the left button counted since the last <see cref="Take"/>.</summary>
    public int Presses { get; private set; }

    /// <summary>Releases of the left button counted since the last <see cref="Take"/>.</summary>
    public int Releases { get; private set; }

    public static RawClicks? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = openDisplay(IntPtr.Zero);
        if (display != IntPtr.Zero && Listen(x11, xi, display) is { } opcode) return new RawClicks(x11, xi, display, opcode);
        if (display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return null;
    }

    /// <summary>Asks for the raw button events of every pointer; the extension's opcode, or null without X Input 2.</summary>
    private static int? Listen(IntPtr x11, IntPtr xi, IntPtr display)
    {
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<IntPtr, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        var defaultRoot = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");

        int opcode, firstEvent, firstError;
        byte* name = stackalloc byte[] { (byte)'X', (byte)'I', (byte)'n', (byte)'p', (byte)'u', (byte)'t', (byte)'E', (byte)'x', (byte)'t', (byte)'e', (byte)'n', (byte)'s', (byte)'i', (byte)'o', (byte)'n', 0 };
        if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0) return null;
        // From 2.1 on, raw events come while another client holds the pointer: the window holds it from a press to
        // its release, so with 2.0 the releases would never come.
        int major = 2, minor = 2;
        if (queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1)) return null;

        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XIRawButtonPress / 8] |= (byte)(1 << (XIRawButtonPress % 8));
        bits[XIRawButtonRelease / 8] |= (byte)(1 << (XIRawButtonRelease % 8));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        if (selectEvents(display, defaultRoot(display), &mask, 1) != 0) return null;
        flush(display);
        return opcode;
    }

    /// <summary>Reads the events that have come since the last read, counting the left button's.</summary>
    public void Read()
    {
        fixed (byte* ev = buffer)
        {
            while (pending(display) > 0)
            {
                nextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
                if (getEventData(display, ev) == 0) continue;
                int type = *(int*)(ev + CookieEventType);
                var data = *(byte**)(ev + CookieData);
                if (data is not null && *(int*)(data + RawDetail) == LeftButton)
                {
                    if (type == XIRawButtonPress) Presses++;
                    else if (type == XIRawButtonRelease) Releases++;
                }
                freeEventData(display, ev);
            }
        }
    }

    /// <summary>Forgets the counts.</summary>
    public void Take() => Presses = Releases = 0;

    public void Dispose()
    {
        close(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
