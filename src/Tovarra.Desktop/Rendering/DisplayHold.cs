using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// A connection of our own to the X display, held while the window library opens its own. An X server whose last
/// client has gone resets itself (Xvfb and Xorg do unless started with -noreset), and while it resets it refuses or
/// drops the connections that come: a window closed and another opened right after (the window tests, one process
/// after another), or the display check's connection closed just before the window's. raylib's InitWindow does not
/// stop when the window library could not connect: it goes on to its first OpenGL calls through the function
/// pointers of a library that is gone, and the process dies of a segmentation fault. So the connection is opened
/// first, with a few tries (one may fall into a reset begun just before), and kept until the window is open: while it
/// is open the server has a client and cannot reset. When the display never answers, the window is not opened at all.
/// </summary>
internal sealed unsafe class DisplayHold : IDisposable
{
    /// <summary>Tries before the display counts as not answering; a reset of the server is over within a few.</summary>
    public const int Attempts = 40;

    /// <summary>The pause between two tries: the time a resetting server needs is of this order.</summary>
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(25);

    private IntPtr library;
    private IntPtr display;
    private readonly delegate* unmanaged<IntPtr, int> close;

    private DisplayHold(bool? answered, IntPtr library, IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        Answered = answered;
        this.library = library;
        this.display = display;
        this.close = close;
    }

    /// <summary>True when the connection is open, false when the display refused every try, null when this is no X display or the X library is missing.</summary>
    public bool? Answered { get; }

    /// <summary>Opens a connection to the X display named by DISPLAY, with <see cref="Attempts"/> tries.</summary>
    public static DisplayHold Open()
    {
        var none = new DisplayHold(null, IntPtr.Zero, IntPtr.Zero, null);
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return none;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return none;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(lib);
            return none;
        }
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var display = Connect(() => openDisplay(IntPtr.Zero), Attempts, () => Thread.Sleep(Pause));
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(lib);
            return new DisplayHold(false, IntPtr.Zero, IntPtr.Zero, null);
        }
        return new DisplayHold(true, lib, display, (delegate* unmanaged<IntPtr, int>)close);
    }

    /// <summary>
    /// Calls <paramref name="open"/> until it gives a connection, at most <paramref name="attempts"/> times with
    /// <paramref name="pause"/> between two calls; the connection, or zero when every try failed.
    /// </summary>
    public static IntPtr Connect(Func<IntPtr> open, int attempts, Action pause)
    {
        for (int i = 0; i < attempts; i++)
        {
            if (i > 0) pause();
            var display = open();
            if (display != IntPtr.Zero) return display;
        }
        return IntPtr.Zero;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) close(display);
        if (library != IntPtr.Zero) NativeLibrary.Free(library);
        display = IntPtr.Zero;
        library = IntPtr.Zero;
    }
}
