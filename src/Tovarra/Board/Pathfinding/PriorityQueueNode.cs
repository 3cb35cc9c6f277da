namespace Tovarra.Board.Pathfinding;

/// <summary>An item with its priority, as a priority queue keeps it. Lower priority comes out first.</summary>
public readonly struct PriorityQueueNode<T> : IComparable, IComparable<PriorityQueueNode<T>>
{
    public PriorityQueueNode(T item, float priority)
    {
        Item = item;
        Priority = priority;
    }

    public T Item { get; }

    public float Priority { get; }

    /// <summary>Compares the priorities as floats: negative when this node comes out first.</summary>
    public int CompareTo(PriorityQueueNode<T> other) => Priority.CompareTo(other.Priority);

    public int CompareTo(object? other) => other is PriorityQueueNode<T> node
        ? CompareTo(node)
        : throw new ArgumentException($"A priority queue node can only be compared with another {nameof(PriorityQueueNode<T>)} of the same item type.", nameof(other));
}
