using System.Numerics;

namespace Tovarra.Board;

/// <summary>
/// A hexagon cell on a grid laid out in columns. Only the column layouts (<see cref="HexGridType.even_q"/>,
/// <see cref="HexGridType.odd_q"/>) convert between offset and cube coordinates; the row layouts give zero.
/// </summary>
public abstract class Hexagon : Cell
{
    /// <summary>The six cube directions, in search order.</summary>
    public static readonly IReadOnlyList<Vector3> CubeDirections =
        [new(1, -1, 0), new(1, 0, -1), new(0, 1, -1), new(-1, 1, 0), new(-1, 0, 1), new(0, -1, 1)];

    /// <summary>The neighbours, built by the first <see cref="GetNeighbours"/> call and kept.</summary>
    public List<Cell>? neighbours;

    public HexGridType HexGridType;

    /// <summary>The cube coordinate of <see cref="Cell.OffsetCoord"/> in this cell's layout.</summary>
    public Vector3 CubeCoord => OffsetToCube(OffsetCoord);

    /// <summary>The offset coordinate of a cube coordinate in this cell's layout.</summary>
    public Vector2 CubeToOffsetCoords(Vector3 cube)
    {
        float p = MathF.Abs(cube.X) % 2;
        return HexGridType switch
        {
            HexGridType.even_q => new Vector2(cube.X, cube.Z + (cube.X - p) / 2),
            HexGridType.odd_q => new Vector2(cube.X, cube.Z + (cube.X + p) / 2),
            _ => Vector2.Zero,
        };
    }

    /// <summary>Half the sum of the cube differences, rounded down. Another shape's coordinate is read in this layout.</summary>
    public override int GetDistance(Cell other)
    {
        var a = CubeCoord;
        var b = other is Hexagon hex ? hex.CubeCoord : OffsetToCube(other.OffsetCoord);
        int sum = (int)(MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z));
        return sum / 2;
    }

    /// <summary>The six neighbours found on the first call; later calls return that list whatever they pass.</summary>
    public override List<Cell> GetNeighbours(List<Cell> cells, bool angled)
    {
        if (neighbours is not null) return neighbours;
        var found = new List<Cell>(6);
        var cube = CubeCoord;
        for (int i = 0; i < CubeDirections.Count; i++)
        {
            var cell = FindAt(cells, CubeToOffsetCoords(cube + CubeDirections[i]));
            if (cell is not null) found.Add(cell);
        }
        neighbours = found;
        return neighbours;
    }

    public override void CopyFields(Cell newCell)
    {
        newCell.OffsetCoord = OffsetCoord;
        if (newCell is Hexagon hex) hex.HexGridType = HexGridType;
    }

    private Vector3 OffsetToCube(Vector2 offset)
    {
        float x = offset.X, y = offset.Y;
        float p = MathF.Abs(x) % 2;
        float z;
        switch (HexGridType)
        {
            case HexGridType.even_q: z = y - (x - p) / 2; break;
            case HexGridType.odd_q: z = y - (x + p) / 2; break;
            default: return Vector3.Zero;
        }
        return new Vector3(x, -x - z, z);
    }
}
