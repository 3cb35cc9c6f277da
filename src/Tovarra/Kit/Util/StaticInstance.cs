using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>A plain object made once, on first use of <see cref="instance"/>. The slot belongs to the current runtime.</summary>
public abstract class StaticInstance<T> where T : StaticInstance<T>, new()
{
    protected StaticInstance()
    {
        if (DebugU.enabled) DebugU.Log("[" + nameof(StaticInstance<T>) + "<" + typeof(T).Name + ">] Instantiated");
        // In the slot before OnInstantiated, so that it may use the instance.
        var slot = SlotOf(GameRuntime.Current);
        if (slot.value is null && this is T self) slot.value = self;
        OnInstantiated();
    }

    protected static T? m_instance => SlotOf(GameRuntime.Current).value;

    public static bool hasInstance => SlotOf(GameRuntime.Current).value is not null;

    public static T instance
    {
        get
        {
            var slot = SlotOf(GameRuntime.Current);
            if (slot.value is null) _ = new T();
            return slot.value!;
        }
    }

    /// <summary>Called once the instance is made; nothing by default.</summary>
    protected virtual void OnInstantiated() { }

    private static Slot SlotOf(GameRuntime runtime) => runtime.Statics.Get<Slot>();

    // The per-runtime slot of this T; private to the template.
    private sealed class Slot
    {
        public T? value;
    }
}
