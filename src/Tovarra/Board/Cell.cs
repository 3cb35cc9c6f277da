using System.Numerics;
using Tovarra.Board.Pathfinding;
using Tovarra.Runtime;

namespace Tovarra.Board;

/// <summary>
/// A board cell: a child of the board's object. Its coordinate is its identity: two cells are equal when their
/// coordinates are equal, so every map or set keyed by cells works across boards, and no two cells of one board
/// may share a coordinate.
/// </summary>
public abstract class Cell : Behaviour, IGraphNode, IEquatable<Cell>
{
    /// <summary>The cell's coordinate on the board (column, row); its identity.</summary>
    public Vector2 OffsetCoord;

    /// <summary>A unit stands on the cell, or the cell is blocked.</summary>
    public bool IsTaken;

    /// <summary>Cost of entering the cell; a path costs the sum over its cells.</summary>
    public float MovementCost = 1;

    /// <summary>The unit standing on the cell. A unit whose object was removed never counts as standing here.</summary>
    public Unit? CurrentUnit;

    /// <summary>Raised with the cell as sender when the player taps it (unless <see cref="blockedByTutorial"/>).</summary>
    public event EventHandler? CellClicked;

    /// <summary>Hover-in notification; a plain cell never raises it.</summary>
    public event EventHandler? CellHighlighted;

    /// <summary>Hover-out notification; a plain cell never raises it.</summary>
    public event EventHandler? CellDehighlighted;

    /// <summary>While true, taps on the cell are ignored.</summary>
    public bool blockedByTutorial;

    /// <summary>The graph-node distance: <paramref name="other"/> must be a cell.</summary>
    public virtual int GetDistance(IGraphNode other) => other is Cell cell
        ? GetDistance(cell)
        : throw new ArgumentException($"A cell can only measure the distance to another cell, not to a {other.GetType().Name}.", nameof(other));

    /// <summary>Pointer-enter reaction; empty here.</summary>
    public virtual void OnPointerEnter() { }

    /// <summary>Pointer-leave reaction; empty here.</summary>
    public virtual void OnPointerExit() { }

    public abstract int GetDistance(Cell other);

    /// <summary>The neighbours of this cell found in <paramref name="cells"/>.</summary>
    public abstract List<Cell> GetNeighbours(List<Cell> cells, bool angled);

    /// <summary>The cell's size in the world.</summary>
    public abstract Vector3 GetCellDimensions();

    /// <summary>Shows the cell as a destination the selected unit can reach.</summary>
    public abstract void MarkAsReachable();

    /// <summary>Shows the cell as part of the path to the cell under the pointer.</summary>
    public abstract void MarkAsPath();

    /// <summary>Shows the cell as the cell under the pointer.</summary>
    public abstract void MarkAsHighlighted();

    /// <summary>Removes any mark.</summary>
    public abstract void UnMark();

    /// <summary>Coordinate equality: both components exactly equal.</summary>
    public virtual bool Equals(Cell? other) =>
        other is not null && OffsetCoord.X == other.OffsetCoord.X && OffsetCoord.Y == other.OffsetCoord.Y;

    /// <summary>Copies the shape's own fields into another cell of the same shape.</summary>
    public abstract void CopyFields(Cell newCell);

    public sealed override bool Equals(object? obj) => obj is Cell other && Equals(other);

    /// <summary>((23 × 37 + x) × 37) + y, with x and y truncated to integers.</summary>
    public sealed override int GetHashCode()
    {
        unchecked
        {
            return 31487 + 37 * (int)OffsetCoord.X + (int)OffsetCoord.Y;
        }
    }

    /// <summary>The tap reaction: raises <see cref="CellClicked"/> unless the tutorial has locked the cell.</summary>
    protected override void OnTap()
    {
        if (blockedByTutorial) return;
        CellClicked?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>For shapes that track the pointer: raises <see cref="CellHighlighted"/>.</summary>
    protected void RaiseCellHighlighted() => CellHighlighted?.Invoke(this, EventArgs.Empty);

    /// <summary>For shapes that track the pointer: raises <see cref="CellDehighlighted"/>.</summary>
    protected void RaiseCellDehighlighted() => CellDehighlighted?.Invoke(this, EventArgs.Empty);

    /// <summary>Whether two coordinates denote the same cell (squared distance below 1e-10).</summary>
    protected static bool SameCoord(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    /// <summary>The first cell of <paramref name="cells"/>, in list order, at <paramref name="coord"/>; null if none.</summary>
    protected static Cell? FindAt(List<Cell> cells, Vector2 coord)
    {
        for (int i = 0; i < cells.Count; i++)
            if (SameCoord(cells[i].OffsetCoord, coord)) return cells[i];
        return null;
    }
}
