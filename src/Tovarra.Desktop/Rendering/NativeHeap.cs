using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Hands the C heap's free memory back to the system (glibc's malloc_trim). The software renderer, the font loading and
/// the shader compiler leave tens of megabytes freed but still held after a scene settles.
/// </summary>
internal static partial class NativeHeap
{
    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Trims the heap; does nothing where the C library has no malloc_trim.</summary>
    public static void Trim()
    {
        if (missing) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
