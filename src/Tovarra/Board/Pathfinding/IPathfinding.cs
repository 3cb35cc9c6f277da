namespace Tovarra.Board.Pathfinding;

/// <summary>
/// A single-path search over a graph given as edges: for each node, its neighbours in order with the cost of
/// stepping onto each. A path runs from the destination back to the first step; the origin is not in it.
/// </summary>
public abstract class IPathfinding
{
    /// <summary>The path from <paramref name="originNode"/> to <paramref name="destinationNode"/>, or an empty list when there is none.</summary>
    public abstract List<T> FindPath<T>(OrderedDictionary<T, OrderedDictionary<T, float>> edges, T originNode, T destinationNode)
        where T : IGraphNode;

    /// <summary>A new list of the node's neighbours in edge order; empty when the node has no entry.</summary>
    public List<T> GetNeigbours<T>(OrderedDictionary<T, OrderedDictionary<T, float>> edges, T node)
        where T : notnull
    {
        return edges.TryGetValue(node, out var neighbours) ? [.. neighbours.Keys] : [];
    }
}
