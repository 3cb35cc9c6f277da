using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Desktop.Input;

/// <summary>
/// Turns the mouse and keys into the runtime's input, once per frame before it runs: the pointer position over the
/// game area, a tap where the left button is released over it, the back key for Escape, and the hover and press
/// looks of the widget under the pointer. (GLFW reports touch on Linux as the mouse.) Between frames the window is
/// polled often (<see cref="Poll"/>), and the presses and releases each poll sees are kept for the next frame: raylib
/// only remembers the last poll's, so a quick click would otherwise be lost.
/// </summary>
public sealed class PointerInput
{
    private Selectable? hovered;
    private Selectable? pressedOn;
    private bool pressed, released, escape, f3, f11, mute;
    private Vector2 releasedAt;

    /// <summary>Whether F3 (show or hide the frame-rate label) was pressed since the previous frame.</summary>
    public bool FrameRateKeyPressed { get; private set; }

    /// <summary>Whether M (mute or unmute) was pressed since the previous frame.</summary>
    public bool MuteKeyPressed { get; private set; }

    /// <summary>Polls the window for events and keeps what they changed; true when the player did anything.</summary>
    public bool Poll()
    {
        Raylib.PollInputEvents();
        return Keep();
    }

    /// <summary>Keeps the edges of the last poll (raylib's own, at the end of a frame, included); true when the player did anything.</summary>
    public bool Keep()
    {
        bool any = false;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { pressed = true; any = true; }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            released = true;
            releasedAt = Raylib.GetMousePosition();
            any = true;
        }
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Note((KeyboardKey)key);
            any = true;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Note(KeyboardKey.Escape);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) Note(KeyboardKey.F3);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Note(KeyboardKey.F11);
        if (Raylib.IsKeyPressed(KeyboardKey.M)) Note(KeyboardKey.M);
        var delta = Raylib.GetMouseDelta();
        return any || escape || f3 || f11 || mute || delta.X != 0 || delta.Y != 0 || Raylib.GetMouseWheelMove() != 0 || Raylib.IsWindowResized();
    }

    private void Note(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Escape: escape = true; break;
            case KeyboardKey.F3: f3 = true; break;
            case KeyboardKey.F11: f11 = true; break;
            case KeyboardKey.M: mute = true; break;
        }
    }

    /// <summary>Feeds one frame of input; true when F11 asked for full screen to be switched.</summary>
    public bool Update(GameRuntime runtime, Letterbox box)
    {
        Keep();
        var input = runtime.Input;
        bool inside = box.TryWindowToScreen(Raylib.GetMousePosition(), out var point);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPosition = inside ? point : new Vector2(-1, -1);
        input.PointerHeld = down && inside;

        var over = inside ? SelectableAt(runtime, point) : null;
        if (pressed) pressedOn = over;
        if (released)
        {
            if (box.TryWindowToScreen(releasedAt, out var at)) input.Tap(at);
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

        if (escape) input.PressBack();
        bool fullscreen = f11;
        FrameRateKeyPressed = f3;
        MuteKeyPressed = mute;
        pressed = released = escape = f3 = f11 = mute = false;
        return fullscreen;
    }

    private static Selectable? SelectableAt(GameRuntime runtime, Vector2 point)
    {
        var graphic = runtime.Taps.HitInterface(point);
        var selectable = graphic?.GameObject.GetComponentInParent<Selectable>();
        return selectable is { IsActiveAndEnabled: true, IsInteractable: true } ? selectable : null;
    }
}
