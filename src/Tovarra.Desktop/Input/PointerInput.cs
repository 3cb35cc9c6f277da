using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Desktop.Input;

/// <summary>
/// Turns the mouse into the runtime's input, once per frame before it runs: the pointer position over the game area
/// (and past its edges while the button is held, so that a drag goes on), the presses and releases of the left button
/// since the last frame (each counts, however quick the click; the runtime makes a release a tap, or the end of a
/// slider's drag), and the hover and press looks of the widget under the pointer. (GLFW reports touch on Linux as the
/// mouse.)
/// </summary>
public sealed class PointerInput
{
    private Selectable? hovered;
    private Selectable? pressedOn;
    private Vector2? lastWindowPoint;
    private Vector2 lastWindowPlace;

    /// <summary>Whether the mouse moved over the window since the last frame (the keyboard's rings hide then).</summary>
    public bool Moved { get; private set; }

    /// <summary>Feeds one frame of the pointer from the edges kept since the last frame.</summary>
    public void Update(GameRuntime runtime, Letterbox box, InputEdges edges)
    {
        var input = runtime.Input;
        var window = Raylib.GetMousePosition();
        // On the desktop: a window moved (placed, dragged) under a still mouse is no move of the mouse.
        var place = Raylib.GetWindowPosition();
        Moved = lastWindowPoint is { } last && Vector2.DistanceSquared(last + lastWindowPlace, window + place) >= 1f;
        lastWindowPoint = window;
        lastWindowPlace = place;
        bool inside = box.TryWindowToScreen(window, out var point);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPosition = inside || down ? point : new Vector2(-1, -1);
        input.PointerHeld = down;

        var over = inside ? SelectableAt(runtime, point) : null;
        if (edges.Pressed) pressedOn = over;
        // The edges keep no order; the button's state now tells the last one: held, the press came after the releases.
        bool pressFirst = edges.Pressed && !down;
        if (pressFirst && inside) input.PressPointer(point);
        var releases = edges.Releases;
        for (int i = 0; i < releases.Length; i++)
        {
            box.TryWindowToScreen(releases[i], out var at);
            input.ReleasePointer(at);
        }
        if (edges.Pressed && !pressFirst && inside) input.PressPointer(point);
        if (releases.Length > 0 && !down) pressedOn = null;

        if (!ReferenceEquals(over, hovered))
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
                hovered.IsPressed = false;
            }
            hovered = over;
        }
        if (hovered is not null)
        {
            hovered.IsHovered = true;
            hovered.IsPressed = down && ReferenceEquals(pressedOn, hovered);
        }
    }

    private static Selectable? SelectableAt(GameRuntime runtime, Vector2 point)
    {
        var graphic = runtime.Taps.HitInterface(point);
        var selectable = graphic?.GameObject.GetComponentInParent<Selectable>();
        return selectable is { IsActiveAndEnabled: true, IsInteractable: true } ? selectable : null;
    }
}
