using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;

namespace Tovarra.Match.Pieces;

/// <summary>
/// The board cell the player points at, or null. The pointer sets it whenever it moves (over a piece, the piece's
/// cell; over the interface or off the board, none); any other input that picks a cell may set it as well, and it
/// stays until the pointer moves again. The board's looks read it.
/// </summary>
public sealed class BoardHover : Behaviour
{
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    /// <summary>The cell pointed at, or null.</summary>
    public Cell? HoveredCell { get; set; }

    /// <summary>The piece standing on the pointed cell, or null.</summary>
    public Unit? HoveredUnit => HoveredCell is { CurrentUnit: { } unit } && unit.Exists() ? unit : null;

    protected override void Update()
    {
        var pointer = Runtime.Input.PointerPosition;
        if (pointer == lastPointer) return;
        lastPointer = pointer;
        HoveredCell = CellAt(pointer);
    }

    /// <summary>The cell under a screen point, through the board's camera; null over the interface or off the board.</summary>
    public Cell? CellAt(Vector2 screen)
    {
        if (screen.X < 0 || screen.Y < 0) return null;
        var taps = Runtime.Taps;
        if (taps.HitInterface(screen) is not null) return null;
        var hit = taps.HitBoard(screen);
        if (hit is null) return null;
        if (hit.GetComponent<Cell>() is { } cell) return cell;
        return hit.GetComponent<Unit>()?.Cell;
    }
}
