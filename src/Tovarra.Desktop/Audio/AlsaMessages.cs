using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from writing its own error lines to the terminal while the audio device is looked for: on
/// a machine without a sound card it would print several for a search that is no fault. Whether sound works is told
/// once, in the game's log.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set)(&Ignore);
    }

    // The library's handler also takes variable arguments after the format; the caller clears them, so they can be left.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
