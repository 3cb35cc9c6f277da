using Tovarra.Board;
using Tovarra.Board.Pathfinding;

namespace Tovarra.Ai;

/// <summary>The destinations of one piece, in destination order. The opponent works on <see cref="cells"/> only.</summary>
public class DestinationCells : HashSet<Cell>
{
    public List<Cell> cells = new();

    public DestinationCells() { }

    public DestinationCells(IEnumerable<Cell> destinations) => cells = new List<Cell>(destinations);

    /// <summary>Appends the destinations to <see cref="cells"/>, in their order.</summary>
    public void AddCells(OrderedSet<Cell> destinations)
    {
        for (int i = 0; i < destinations.Count; i++) cells.Add(destinations[i]);
    }
}
