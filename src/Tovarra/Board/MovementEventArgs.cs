namespace Tovarra.Board;

/// <summary>
/// A finished move: cells and the path from the first step to the destination. A unit raises its moves with one
/// instance of its own, filled anew for each move, so its values hold while the event is being raised.
/// </summary>
public sealed class MovementEventArgs : EventArgs
{
    public MovementEventArgs(Cell originCell, Cell destinationCell, List<Cell> path) => Set(originCell, destinationCell, path);

    internal MovementEventArgs() { }

    public Cell OriginCell { get; private set; } = null!;
    public Cell DestinationCell { get; private set; } = null!;
    public List<Cell> Path { get; private set; } = null!;

    internal MovementEventArgs Set(Cell originCell, Cell destinationCell, List<Cell> path)
    {
        OriginCell = originCell;
        DestinationCell = destinationCell;
        Path = path;
        return this;
    }
}
