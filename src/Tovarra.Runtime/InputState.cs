using System.Numerics;

namespace Tovarra.Runtime;

/// <summary>
/// Pointer and key input, filled by the backend or a test before a frame and read during it. Taps are handled in
/// the frame's tap phase; screen points are pixels from the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private readonly Queue<Vector2> taps = new();

    public Vector2 PointerPosition { get; set; } = new(-1, -1);
    public bool PointerHeld { get; set; }

    /// <summary>The back key (Escape on the desktop) was pressed in this frame.</summary>
    public bool BackPressed { get; private set; }

    private bool backQueued;

    public void Tap(Vector2 screen) => taps.Enqueue(screen);
    public void PressBack() => backQueued = true;

    internal bool TryDequeueTap(out Vector2 screen) => taps.TryDequeue(out screen);

    internal void BeginFrame()
    {
        BackPressed = backQueued;
        backQueued = false;
    }
}
