namespace Tovarra.Board;

/// <summary>A finished move: cells and the path from the first step to the destination.</summary>
public sealed class MovementEventArgs : EventArgs
{
    public MovementEventArgs(Cell originCell, Cell destinationCell, List<Cell> path)
    {
        OriginCell = originCell;
        DestinationCell = destinationCell;
        Path = path;
    }

    public Cell OriginCell { get; }
    public Cell DestinationCell { get; }
    public List<Cell> Path { get; }
}
