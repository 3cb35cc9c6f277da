namespace Tovarra.Board.Pathfinding;

/// <summary>A queue whose items come out lowest priority first.</summary>
public interface IPriorityQueue<T>
{
    int Count { get; }

    void Enqueue(T item, float priority);

    T Dequeue();
}
