namespace Tovarra.Board.Pathfinding;

/// <summary>Cheapest paths by Dijkstra's search. Holds no state between calls, so one instance serves every unit.</summary>
public sealed class DijkstraPathfinding : IPathfinding
{
    /// <summary>
    /// The cheapest path from the origin to every node it reaches, in order of first discovery with the origin
    /// first (mapped to an empty path). On equal costs the path found first stays.
    /// </summary>
    public OrderedDictionary<T, List<T>> findAllPaths<T>(OrderedDictionary<T, OrderedDictionary<T, float>> edges, T originNode)
        where T : notnull
    {
        var comparer = EqualityComparer<T>.Default;
        var cameFrom = GraphSearch.Run(edges, originNode, hasDestination: false, originNode, heuristic: null);
        var paths = new OrderedDictionary<T, List<T>>(cameFrom.Count);
        foreach (var node in cameFrom.Keys)
        {
            var path = new List<T>();
            var item = node;
            while (!comparer.Equals(item, originNode))
            {
                path.Add(item);
                item = cameFrom[item];
            }

            paths.Add(node, path);
        }

        return paths;
    }

    /// <summary>The cheapest path to the destination; empty when it is unreachable or is the origin itself.</summary>
    public override List<T> FindPath<T>(OrderedDictionary<T, OrderedDictionary<T, float>> edges, T originNode, T destinationNode)
    {
        if (EqualityComparer<T>.Default.Equals(originNode, destinationNode))
        {
            return [];
        }

        var cameFrom = GraphSearch.Run(edges, originNode, hasDestination: true, destinationNode, heuristic: null);
        return GraphSearch.PathTo(cameFrom, originNode, destinationNode);
    }
}
