namespace Tovarra.Runtime;

/// <summary>
/// Class-wide state kept per runtime: code that would hold a static (a single-instance slot, a pool registry, a debug
/// switch) keeps it here instead, so every <see cref="GameRuntime"/> starts fresh and runtimes never share it.
/// </summary>
public sealed class StaticSlots
{
    private readonly Dictionary<Type, object> slots = new();

    /// <summary>This runtime's holder of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (slots.TryGetValue(typeof(T), out var slot)) return (T)slot;
        var made = new T();
        slots.Add(typeof(T), made);
        return made;
    }
}
