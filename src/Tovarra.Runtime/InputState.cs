using System.Numerics;

namespace Tovarra.Runtime;

/// <summary>
/// Pointer and key input, filled by the backend or a test before a frame and read during it. Pointer events are
/// handled in the frame's tap phase, in the order they came; screen points are pixels from the bottom-left corner.
/// A tap is a whole click; a backend that sees the button go down and up reports a press and a release instead, so
/// that a widget pressed can follow the pointer while the button is held (a slider dragged).
/// </summary>
public sealed class InputState
{
    private readonly Queue<PointerEvent> pointer = new();

    /// <summary>Where the pointer is; (-1, -1) when it is away from the game, unless the button is held (a drag goes on).</summary>
    public Vector2 PointerPosition { get; set; } = new(-1, -1);

    /// <summary>The button is held down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The back key (Escape on the desktop) was pressed in this frame.</summary>
    public bool BackPressed { get; private set; }

    private bool backQueued;

    public void Tap(Vector2 screen) => pointer.Enqueue(new PointerEvent(PointerEventKind.Tap, screen));

    /// <summary>The button went down at a screen point.</summary>
    public void PressPointer(Vector2 screen) => pointer.Enqueue(new PointerEvent(PointerEventKind.Press, screen));

    /// <summary>
    /// The button came up at a screen point: a tap there, or the end of the drag of the widget the press took; a point
    /// off the screen ends a drag only.
    /// </summary>
    public void ReleasePointer(Vector2 screen) => pointer.Enqueue(new PointerEvent(PointerEventKind.Release, screen));
    public void PressBack() => backQueued = true;

    internal bool TryDequeuePointer(out PointerEvent e) => pointer.TryDequeue(out e);

    internal void BeginFrame()
    {
        BackPressed = backQueued;
        backQueued = false;
    }
}
