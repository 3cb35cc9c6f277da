using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Counts the draw calls a frame hands to OpenGL. raylib gathers quads and triangles into a batch and starts a new draw
/// in it whenever the texture or the kind of primitive changes; the batch is sent when the blend mode or the render
/// target changes, a scissor starts or ends, or the frame ends. Once <see cref="Install"/>ed, the batch is our own,
/// made active in raylib's place, so that its draws can be read just before each of those points (<see cref="Flushing"/>).
/// </summary>
internal static unsafe class DrawCalls
{
    private static RenderBatch* batch;

    /// <summary>Draw calls since <see cref="BeginFrame"/>.</summary>
    public static int Count { get; private set; }

    /// <summary>Draw calls of the last frame shown (<see cref="EndFrame"/>).</summary>
    public static int LastFrame { get; private set; }

    /// <summary>Makes our batch the one raylib draws into (needs the window's OpenGL context).</summary>
    public static void Install()
    {
        if (batch is not null) return;
        batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>
    /// Gives raylib its own batch back and frees ours; once the window is closed (<paramref name="windowOpen"/> false)
    /// its buffers went with the window, and only our record of it is freed.
    /// </summary>
    public static void Uninstall(bool windowOpen)
    {
        if (batch is null) return;
        if (windowOpen)
        {
            Rlgl.SetRenderBatchActive(null);
            Rlgl.UnloadRenderBatch(*batch);
        }
        NativeMemory.Free(batch);
        batch = null;
        Count = LastFrame = 0;
    }

    public static void BeginFrame() => Count = 0;

    /// <summary>Call just before the frame's last batch is sent.</summary>
    public static void EndFrame()
    {
        Flushing();
        LastFrame = Count;
        Count = 0;
    }

    /// <summary>Call just before raylib sends the batch: counts the draws in it that hold anything.</summary>
    public static void Flushing()
    {
        if (batch is null) return;
        int n = batch->DrawCounter;
        for (int i = 0; i < n; i++)
            if (batch->Draws[i].VertexCount > 0) Count++;
    }
}
