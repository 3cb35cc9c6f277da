using System.Collections;

namespace Tovarra.Board.Pathfinding;

/// <summary>A set that enumerates its items in the order they were first added; a removed item leaves its place.</summary>
public sealed class OrderedSet<T> : IReadOnlySet<T>
    where T : notnull
{
    private readonly List<T> items;
    private readonly HashSet<T> lookup;

    public OrderedSet()
    {
        items = [];
        lookup = [];
    }

    public OrderedSet(IEnumerable<T> source)
        : this()
    {
        foreach (var item in source)
        {
            Add(item);
        }
    }

    public int Count => items.Count;

    /// <summary>The item at <paramref name="index"/> in order of addition.</summary>
    public T this[int index] => items[index];

    /// <summary>Adds the item at the end unless the set holds it already; true when it was added.</summary>
    public bool Add(T item)
    {
        if (!lookup.Add(item))
        {
            return false;
        }

        items.Add(item);
        return true;
    }

    public bool Contains(T item) => lookup.Contains(item);

    /// <summary>Removes the item; true when the set held it.</summary>
    public bool Remove(T item)
    {
        if (!lookup.Remove(item))
        {
            return false;
        }

        items.Remove(item);
        return true;
    }

    /// <summary>Removes every item, keeping the room for refills.</summary>
    public void Clear()
    {
        items.Clear();
        lookup.Clear();
    }

    /// <summary>Makes room for <paramref name="capacity"/> items without growing.</summary>
    public void EnsureCapacity(int capacity)
    {
        items.Capacity = Math.Max(items.Capacity, capacity);
        lookup.EnsureCapacity(capacity);
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool IsProperSubsetOf(IEnumerable<T> other) => lookup.IsProperSubsetOf(other);

    public bool IsProperSupersetOf(IEnumerable<T> other) => lookup.IsProperSupersetOf(other);

    public bool IsSubsetOf(IEnumerable<T> other) => lookup.IsSubsetOf(other);

    public bool IsSupersetOf(IEnumerable<T> other) => lookup.IsSupersetOf(other);

    public bool Overlaps(IEnumerable<T> other) => lookup.Overlaps(other);

    public bool SetEquals(IEnumerable<T> other) => lookup.SetEquals(other);
}
