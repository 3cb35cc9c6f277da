using Raylib_cs;

namespace Tovarra.Desktop.Input;

/// <summary>
/// The one place that maps keys to the game's actions (F11 full screen, F3 the frame-rate label, and whatever the
/// game adds): a key bound here is handled by its action and by nothing else. The keys that move the focus and press,
/// and Escape, the back key, are not bound here.
/// </summary>
public sealed class KeyCommands
{
    private readonly List<KeyboardKey> keys = new();
    private readonly List<Action> actions = new();

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>, replacing what it was bound to.</summary>
    public void Bind(KeyboardKey key, Action action)
    {
        int at = keys.IndexOf(key);
        if (at >= 0)
        {
            actions[at] = action;
            return;
        }
        keys.Add(key);
        actions.Add(action);
    }

    /// <summary>Whether <paramref name="key"/> has an action.</summary>
    public bool IsBound(KeyboardKey key) => keys.Contains(key);

    /// <summary>Runs the action bound to <paramref name="key"/>; false when it has none.</summary>
    public bool Dispatch(KeyboardKey key)
    {
        int at = keys.IndexOf(key);
        if (at < 0) return false;
        actions[at]();
        return true;
    }
}
