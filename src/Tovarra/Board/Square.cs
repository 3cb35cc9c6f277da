using System.Numerics;

namespace Tovarra.Board;

/// <summary>A square cell: four straight and four diagonal neighbours, distance by blocks.</summary>
public abstract class Square : Cell
{
    /// <summary>The straight directions, in search order.</summary>
    public static readonly IReadOnlyList<Vector2> StraightDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    /// <summary>The four diagonals only, in search order.</summary>
    public static readonly IReadOnlyList<Vector2> AngledDirections =
        [new(-1, -1), new(-1, 1), new(1, -1), new(1, 1)];

    /// <summary>The result of the last <see cref="GetNeighbours"/> call.</summary>
    public List<Cell>? neighbours;

    /// <summary>|Δx| + |Δy|, truncated to an integer.</summary>
    public override int GetDistance(Cell other) =>
        (int)(MathF.Abs(OffsetCoord.X - other.OffsetCoord.X) + MathF.Abs(OffsetCoord.Y - other.OffsetCoord.Y));

    /// <summary>The diagonal neighbours when <paramref name="angled"/>, else the straight ones; a new list each call.</summary>
    public override List<Cell> GetNeighbours(List<Cell> cells, bool angled)
    {
        var directions = angled ? AngledDirections : StraightDirections;
        neighbours = new List<Cell>(4);
        for (int i = 0; i < directions.Count; i++)
        {
            var found = FindAt(cells, OffsetCoord + directions[i]);
            if (found is not null) neighbours.Add(found);
        }
        return neighbours;
    }

    public override void CopyFields(Cell newCell) => newCell.OffsetCoord = OffsetCoord;
}
