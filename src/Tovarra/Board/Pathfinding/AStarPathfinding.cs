namespace Tovarra.Board.Pathfinding;

/// <summary>A single-path search guided by the nodes' own distance to the destination.</summary>
public sealed class AStarPathfinding : IPathfinding
{
    /// <summary>A path to the destination; empty when it is unreachable or is the origin itself.</summary>
    public override List<T> FindPath<T>(OrderedDictionary<T, OrderedDictionary<T, float>> edges, T originNode, T destinationNode)
    {
        if (EqualityComparer<T>.Default.Equals(originNode, destinationNode))
        {
            return [];
        }

        var cameFrom = GraphSearch.Run(edges, originNode, hasDestination: true, destinationNode, Heuristic);
        return GraphSearch.PathTo(cameFrom, originNode, destinationNode);
    }

    /// <summary>The estimate of the remaining cost from <paramref name="a"/> to <paramref name="b"/>: their graph distance.</summary>
    public int Heuristic<T>(T a, T b)
        where T : IGraphNode => a.GetDistance(b);
}
