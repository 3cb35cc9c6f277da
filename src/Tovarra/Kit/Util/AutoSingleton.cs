using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>
/// A component that makes itself on first use, on an object "_" + its class name kept across scene loads, and lives
/// until the runtime ends or <see cref="Dispose"/>. A subclass that overrides <see cref="OnDestroy"/> calls
/// <c>base.OnDestroy()</c>. The slot belongs to the current runtime.
/// </summary>
public abstract class AutoSingleton<T> : Behaviour where T : AutoSingleton<T>, new()
{
    protected static T? m_instance
    {
        get => SlotOf(GameRuntime.Current).value;
        set => SlotOf(GameRuntime.Current).value = value;
    }

    public static bool hasInstance => SlotOf(GameRuntime.Current).value is { } v && v.Exists();

    /// <summary>The instance: the registered one, else the first active T in the loaded scenes, else a new one.</summary>
    public static T instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            var slot = SlotOf(runtime);
            if (slot.value is { } registered && registered.Exists()) return registered;
            if (runtime.Scenes.FindObjectOfType<T>() is { } found) return slot.value = found;

            var obj = new GameObject(runtime, "_" + typeof(T).Name);
            GameObject.DontDestroyOnLoad(obj);
            // In the slot before it awakes, so its Awake may use the instance.
            var made = new T();
            slot.value = made;
            obj.AddComponent(made);
            if (DebugU.enabled)
                DebugU.Log(SingleInstanceLog.Head(nameof(AutoSingleton<T>), typeof(T)) + " has been instantiated as " + obj.Name + ";", made);
            return made;
        }
    }

    /// <summary>Removes the instance's component at the end of the frame (its object stays); the slot is cleared then.</summary>
    public static void Dispose()
    {
        var slot = SlotOf(GameRuntime.Current);
        if (slot.value is not { } current || !current.Exists()) return;
        GameObject.Destroy(current);
        if (DebugU.enabled)
            DebugU.LogWarning(SingleInstanceLog.Head(nameof(AutoSingleton<T>), typeof(T)) + " has been disposed;", current);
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
