using Tovarra.Board;

namespace Tovarra.Ai;

/// <summary>The destinations of one piece, in destination order. The opponent works on <see cref="cells"/> only.</summary>
public class DestinationCells : HashSet<Cell>
{
    public List<Cell> cells = new();

    public DestinationCells() { }

    public DestinationCells(IEnumerable<Cell> destinations) => cells = new List<Cell>(destinations);
}
