namespace Tovarra.Board.Pathfinding;

/// <summary>
/// The frontier search shared by the path finders. A node may sit in the frontier several times; each time it
/// comes out it is expanded again with its best cost so far. Only a strictly cheaper cost replaces a found one.
/// </summary>
internal static class GraphSearch
{
    /// <summary>
    /// Searches from <paramref name="origin"/> and returns, for each node found, the node it was reached from,
    /// in order of first discovery (the origin first, mapped to itself). With a destination the search stops as
    /// soon as the destination comes out of the frontier. The heuristic, when given, is added to the priority
    /// of each enqueued node; the kept costs stay plain path costs.
    /// </summary>
    public static OrderedDictionary<T, T> Run<T>(
        OrderedDictionary<T, OrderedDictionary<T, float>> edges,
        T origin,
        bool hasDestination,
        T destination,
        Func<T, T, int>? heuristic)
        where T : notnull
    {
        var comparer = EqualityComparer<T>.Default;
        var frontier = new HeapPriorityQueue<T>();
        frontier.Enqueue(origin, 0f);
        var cameFrom = new OrderedDictionary<T, T> { [origin] = origin };
        var costSoFar = new Dictionary<T, float> { [origin] = 0f };

        while (frontier.Count > 0)
        {
            var current = frontier.Dequeue();
            if (hasDestination && comparer.Equals(current, destination))
            {
                break;
            }

            if (!edges.TryGetValue(current, out var neighbours))
            {
                continue;
            }

            var currentCost = costSoFar[current];
            foreach (var (next, stepCost) in neighbours)
            {
                var newCost = currentCost + stepCost;
                if (costSoFar.TryGetValue(next, out var knownCost) && !(newCost < knownCost))
                {
                    continue;
                }

                costSoFar[next] = newCost;
                cameFrom[next] = current;
                var priority = heuristic is null ? newCost : newCost + heuristic(destination, next);
                frontier.Enqueue(next, priority);
            }
        }

        return cameFrom;
    }

    /// <summary>The path to <paramref name="destination"/>, from it back to the first step, or an empty list when the search did not reach it.</summary>
    public static List<T> PathTo<T>(OrderedDictionary<T, T> cameFrom, T origin, T destination)
        where T : notnull
    {
        var comparer = EqualityComparer<T>.Default;
        var path = new List<T>();
        if (comparer.Equals(destination, origin) || !cameFrom.ContainsKey(destination))
        {
            return path;
        }

        var node = destination;
        path.Add(node);
        while (!comparer.Equals(cameFrom[node], origin))
        {
            node = cameFrom[node];
            path.Add(node);
        }

        return path;
    }
}
