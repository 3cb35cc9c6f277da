using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Input;

/// <summary>
/// The presses and releases of the left button and the key presses, kept as they arrive. Raylib only remembers what
/// changed in its last poll of the window, so a button pressed and released between two frames is lost unless the
/// window is polled in between: <see cref="Poll"/> does that while a frame waits, and <see cref="Collect"/> keeps the
/// edges of every poll (raylib's own at the end of a frame included) until the next frame takes them. Each poll's
/// edges must be collected exactly once. Even polling often, a press and release that arrive together (a click of
/// no length, as automation and remote desktops send) look like no change: where the X server's raw button events can
/// be had (<see cref="RawClicks"/>), the clicks are counted from those instead. Nothing here allocates once made.
/// </summary>
public sealed class InputEdges : IDisposable
{
    /// <summary>Key presses kept between two frames; more are dropped (no one types that fast).</summary>
    public const int KeyCapacity = 32;

    /// <summary>Releases of the button kept between two frames.</summary>
    public const int ReleaseCapacity = 8;

    private readonly KeyPress[] keys = new KeyPress[KeyCapacity];
    private readonly Vector2[] releases = new Vector2[ReleaseCapacity];
    private int keyCount;
    private int releaseCount;
    private readonly RawClicks? raw;

    /// <summary>Counts clicks from the X server's raw events where they can be had.</summary>
    public InputEdges() => raw = RawClicks.Open();

    /// <summary>The button went down since the last frame (at least once).</summary>
    public bool Pressed { get; private set; }

    /// <summary>Window points (pixels, y down) where the button came up since the last frame, oldest first.</summary>
    public ReadOnlySpan<Vector2> Releases => releases.AsSpan(0, releaseCount);

    /// <summary>Keys pressed (or repeated, for the keys that step) since the last frame, oldest first.</summary>
    public ReadOnlySpan<KeyPress> Keys => keys.AsSpan(0, keyCount);

    /// <summary>Polls the window for events and keeps their edges; true when any came.</summary>
    public bool Poll()
    {
        // Raw events read before the window's poll are sure to find the pointer where they happened.
        raw?.Read();
        Raylib.PollInputEvents();
        return Collect();
    }

    /// <summary>Keeps the edges of the poll just made; true when the player did anything (moved the pointer or the wheel, resized the window included).</summary>
    public bool Collect()
    {
        bool any = raw is null ? CollectButton() : CollectRawButton();
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            AddKey((KeyboardKey)key, shift);
            any = true;
        }
        // A held key repeats only for the keys that step a focus; the queue above has first presses only.
        for (int i = 0; i < Repeating.Length; i++)
        {
            if (!Raylib.IsKeyPressedRepeat(Repeating[i])) continue;
            AddKey(Repeating[i], shift);
            any = true;
        }
        var delta = Raylib.GetMouseDelta();
        return any || delta.X != 0 || delta.Y != 0 || Raylib.GetMouseWheelMove() != 0 || Raylib.IsWindowResized();
    }

    private bool CollectButton()
    {
        bool any = false;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Pressed = true;
            any = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            AddRelease(Raylib.GetMousePosition());
            any = true;
        }
        return any;
    }

    /// <summary>The raw clicks, taken where the window has the pointer: a click on another window is not the game's.</summary>
    private bool CollectRawButton()
    {
        raw!.Read();
        int presses = raw.Presses, count = raw.Releases;
        raw.Take();
        if (presses + count == 0) return false;
        var at = Raylib.GetMousePosition();
        if (!Raylib.IsCursorOnScreen() || at.X < 0 || at.Y < 0 || at.X >= Raylib.GetScreenWidth() || at.Y >= Raylib.GetScreenHeight()) return false;
        if (presses > 0) Pressed = true;
        for (int i = 0; i < count; i++) AddRelease(at);
        return true;
    }

    private void AddRelease(Vector2 at)
    {
        if (releaseCount < ReleaseCapacity) releases[releaseCount++] = at;
    }

    public void Dispose() => raw?.Dispose();

    /// <summary>Forgets what the frame has taken.</summary>
    public void Clear()
    {
        Pressed = false;
        releaseCount = 0;
        keyCount = 0;
    }

    private void AddKey(KeyboardKey key, bool shift)
    {
        if (keyCount < KeyCapacity) keys[keyCount++] = new KeyPress(key, shift);
    }

    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab];
}
