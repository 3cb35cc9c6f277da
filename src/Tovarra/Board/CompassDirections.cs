using System.Numerics;

namespace Tovarra.Board;

/// <summary>
/// The eight compass steps over the board's lines: x is the column (position within a line), y the line number.
/// North points toward line 0, South toward the last line, East toward higher columns.
/// </summary>
public static class CompassDirections
{
    public static readonly Vector2 North = new(0, -1);
    public static readonly Vector2 South = new(0, 1);
    public static readonly Vector2 East = new(1, 0);
    public static readonly Vector2 West = new(-1, 0);
    public static readonly Vector2 NorthEast = new(1, -1);
    public static readonly Vector2 SouthEast = new(1, 1);
    public static readonly Vector2 SouthWest = new(-1, 1);
    public static readonly Vector2 NorthWest = new(-1, -1);
}
