using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>
/// A component placed in a scene that must exist once: the first one registers itself when it awakes, a later one
/// destroys its own object. A subclass that overrides <see cref="Awake"/> calls <see cref="InitSinglenton"/> itself
/// (with true to keep the instance across scene loads) or <c>base.Awake()</c>; one that overrides
/// <see cref="OnDestroy"/> calls <c>base.OnDestroy()</c>. The slot belongs to the current runtime.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>The registered instance, or null.</summary>
    protected static T? m_instance
    {
        get => SlotOf(GameRuntime.Current).value;
        set => SlotOf(GameRuntime.Current).value = value;
    }

    public static bool hasInstance => SlotOf(GameRuntime.Current).value is { } v && v.Exists();

    /// <summary>The registered instance, else the first active T in the loaded scenes; null (with a warning while diagnostics are on) when there is none.</summary>
    public static T? instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (SlotOf(runtime).value is { } registered && registered.Exists()) return registered;
            var found = runtime.Scenes.FindObjectOfType<T>();
            if (found is null && DebugU.enabled)
                DebugU.LogWarning(SingleInstanceLog.Head(nameof(Singleton<T>), typeof(T)) + " is needed in the scene, but there is none.");
            return found;
        }
    }

    protected override void Awake() => InitSinglenton(false);

    /// <summary>
    /// Registers this component as the instance: true when it became the instance. False when it already is one, and
    /// false when another exists, in which case this component's object is destroyed.
    /// </summary>
    protected bool InitSinglenton(bool dontDestroy)
    {
        var slot = SlotOf(Runtime);
        if (slot.value is { } existing && existing.Exists())
        {
            if (existing == this) return false;
            if (DebugU.enabled)
                DebugU.LogWarning(SingleInstanceLog.Head(nameof(Singleton<T>), typeof(T)) + " already exist as " + existing.Name + ";", this);
            Destroy(GameObject);
            return false;
        }
        slot.value = (T)this;
        if (dontDestroy) GameObject.DontDestroyOnLoad(GameObject);
        return true;
    }

    protected override void OnDestroy()
    {
        var slot = SlotOf(Runtime);
        if (slot.value == this) slot.value = null;
    }

    private static Slot SlotOf(GameRuntime runtime) => runtime.Statics.Get<Slot>();

    // The per-runtime slot of this T; private to the template.
    private sealed class Slot
    {
        public T? value;
    }
}
