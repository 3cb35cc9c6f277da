using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The C heap (glibc's malloc). <see cref="Configure"/> sets it up for a long run with a software renderer;
/// <see cref="Trim"/> hands its free memory back to the system: the software renderer, the font loading and the shader
/// compiler leave tens of megabytes freed but still held after a scene settles.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>The arenas the threads share (glibc's own limit is eight per core).</summary>
    public const int Arenas = 2;

    /// <summary>
    /// Blocks of at least this many bytes get pages of their own, which go back to the system when freed: textures,
    /// render targets and font atlases, not the renderer's smaller blocks of every frame (with those on pages of their
    /// own, the pages' first touch made the slowest frames twice as slow).
    /// </summary>
    public const int OwnPagesFrom = 4 * 1024 * 1024;

    /// <summary>Free room at the top of an arena beyond which it is given back at once: twice the above, as glibc keeps it.</summary>
    public const int TrimFrom = 2 * OwnPagesFrom;

    /// <summary>The environment variables with which a user sets these: theirs win.</summary>
    public const string ArenaVariable = "MALLOC_ARENA_MAX", OwnPagesVariable = "MALLOC_MMAP_THRESHOLD_", TrimVariable = "MALLOC_TRIM_THRESHOLD_";

    private const int ArenaMax = -8, MmapThreshold = -3, TrimThreshold = -1;

    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>
    /// Caps the arenas at <see cref="Arenas"/> and keeps large blocks on pages of their own from
    /// <see cref="OwnPagesFrom"/> bytes on, each unless the user's variable sets it. glibc gives each thread that
    /// allocates an arena while there are fewer than eight per core, and what a thread frees stays in its arena; a
    /// thread takes its arena at its first allocation, so this is called first thing in Main, before the window's
    /// threads exist (the runtime's own have theirs already). glibc also raises its large-block threshold to the size of
    /// each such block freed, after which textures and font atlases of a few megabytes come from the arenas and stay
    /// there; a fixed threshold gives their memory back when they go (it fixes the trim threshold too, which is set
    /// with it). Returns the settings made.
    /// </summary>
    public static (bool Arenas, bool OwnPages) Configure()
    {
        bool arenas = Set(ArenaVariable, ArenaMax, Arenas);
        bool ownPages = Set(OwnPagesVariable, MmapThreshold, OwnPagesFrom);
        if (ownPages) Set(TrimVariable, TrimThreshold, TrimFrom);
        return (arenas, ownPages);
    }

    private static bool Set(string variable, int parameter, int value)
    {
        if (missing || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable))) return false;
        try
        {
            return MallOpt(parameter, value) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
            return false;
        }
    }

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

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
