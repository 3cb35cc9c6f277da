namespace Tovarra.Board.Pathfinding;

/// <summary>
/// A priority queue on a binary min-heap: the node at index i has its children at 2i + 1 and 2i + 2.
/// Nodes of equal priority come out in heap order, which depends only on the sequence of calls.
/// </summary>
public sealed class HeapPriorityQueue<T> : IPriorityQueue<T>
{
    private readonly List<PriorityQueueNode<T>> _queue = [];

    public int Count => _queue.Count;

    public void Enqueue(T item, float priority)
    {
        _queue.Add(new PriorityQueueNode<T>(item, priority));
        var child = _queue.Count - 1;
        while (child > 0)
        {
            var parent = (child - 1) / 2;
            if (_queue[child].CompareTo(_queue[parent]) >= 0)
            {
                break;
            }

            Swap(child, parent);
            child = parent;
        }
    }

    public T Dequeue()
    {
        if (_queue.Count == 0)
        {
            throw new InvalidOperationException("The priority queue is empty: check Count before calling Dequeue.");
        }

        var front = _queue[0];
        var last = _queue.Count - 1;
        _queue[0] = _queue[last];
        _queue.RemoveAt(last);

        last--;
        var parent = 0;
        while (true)
        {
            var left = 2 * parent + 1;
            if (left > last)
            {
                break;
            }

            var min = left;
            var right = left + 1;
            if (right <= last && _queue[right].CompareTo(_queue[left]) < 0)
            {
                min = right;
            }

            if (_queue[parent].CompareTo(_queue[min]) <= 0)
            {
                break;
            }

            Swap(parent, min);
            parent = min;
        }

        return front.Item;
    }

    private void Swap(int a, int b) => (_queue[a], _queue[b]) = (_queue[b], _queue[a]);
}
