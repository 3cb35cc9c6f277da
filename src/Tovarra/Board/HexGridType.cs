namespace Tovarra.Board;

/// <summary>Layout of a hexagon board: columns (q) or rows (r), with even or odd ones shifted.</summary>
public enum HexGridType
{
    even_q = 0,
    odd_q = 1,
    even_r = 2,
    odd_r = 3,
}
