using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Desktop.Input;

/// <summary>
/// Turns the mouse and keys into the runtime's input, once per frame before it runs: the pointer position over the
/// game area, a tap where the left button is released over it, the back key for Escape, and the hover and press
/// looks of the widget under the pointer. (GLFW reports touch on Linux as the mouse.)
/// </summary>
public sealed class PointerInput
{
    private Selectable? hovered;
    private Selectable? pressedOn;

    /// <summary>Feeds one frame of input; true when F11 asked for full screen to be switched.</summary>
    public bool Update(GameRuntime runtime, Letterbox box)
    {
        var input = runtime.Input;
        bool inside = box.TryWindowToScreen(Raylib.GetMousePosition(), out var point);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPosition = inside ? point : new Vector2(-1, -1);
        input.PointerHeld = down && inside;

        var over = inside ? SelectableAt(runtime, point) : null;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pressedOn = over;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            if (inside) input.Tap(point);
            pressedOn = null;
        }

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

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.PressBack();
        return Raylib.IsKeyPressed(KeyboardKey.F11);
    }

    private static Selectable? SelectableAt(GameRuntime runtime, Vector2 point)
    {
        var graphic = runtime.Taps.HitInterface(point);
        var selectable = graphic?.GameObject.GetComponentInParent<Selectable>();
        return selectable is { IsActiveAndEnabled: true, IsInteractable: true } ? selectable : null;
    }
}
