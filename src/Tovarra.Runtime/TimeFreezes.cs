namespace Tovarra.Runtime;

/// <summary>
/// The one owner of the time scale. Whoever stops game time (a pause pop-up, a tutorial bubble) holds a freeze and
/// later releases it; time runs (at <see cref="RunningScale"/>, 1 unless slowed down) while nobody holds one and
/// stands still (scale 0) while anyone does. Each
/// holder releases only its own freeze, so one that lets go never restarts time under another. A scene load that
/// replaces the loaded scenes releases every freeze, so each scene starts with time running; unloading one scene lets
/// go of the freezes its objects held.
/// </summary>
public sealed class TimeFreezes
{
    private readonly Clock clock;
    private readonly List<object> holders = new();
    private float runningScale = 1f;

    internal TimeFreezes(Clock clock) => this.clock = clock;

    /// <summary>
    /// The time scale while nobody holds a freeze: 1, or what a slow-motion effect has set. Freezes hold time still
    /// over it, and releasing them returns to it; a scene load releases the freezes and keeps it.
    /// </summary>
    public float RunningScale
    {
        get => runningScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The running time scale must be 0 or more.");
            runningScale = value;
            Apply();
        }
    }

    /// <summary>Whether anyone holds game time still.</summary>
    public bool IsFrozen => holders.Count > 0;

    /// <summary>The holders in the order they froze time.</summary>
    public IReadOnlyList<object> Holders => holders;

    public bool IsHeldBy(object holder) => holders.Contains(holder);

    /// <summary>Stops game time on behalf of <paramref name="holder"/>; holding twice is holding once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!holders.Contains(holder)) holders.Add(holder);
        Apply();
    }

    /// <summary>Lets go of <paramref name="holder"/>'s freeze, if it holds one; time runs once nobody holds any.</summary>
    public void Release(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Remove(holder);
        Apply();
    }

    /// <summary>Lets go of every freeze: time runs.</summary>
    public void ReleaseAll()
    {
        holders.Clear();
        Apply();
    }

    /// <summary>Lets go of the freezes whose holder (an object or component) has been destroyed.</summary>
    internal void ReleaseDestroyed()
    {
        int removed = holders.RemoveAll(h => h is Component c && !c.Exists() || h is GameObject o && !o.Exists());
        if (removed > 0) Apply();
    }

    private void Apply() => clock.TimeScale = holders.Count > 0 ? 0f : runningScale;
}
