using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Rendering;

/// <summary>Which OpenGL renderer draws the window (asked of the current context), and whether it is the processor's.</summary>
public static unsafe class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>Names Mesa and others give their software renderers.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "Software Rasterizer", "SwiftShader"];

    /// <summary>The renderer's name, or null when it cannot be asked (no OpenGL library, no current context).</summary>
    public static string? Name()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var get)) return null;
            var name = ((delegate* unmanaged<uint, IntPtr>)get)(GlRenderer);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(name);
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
