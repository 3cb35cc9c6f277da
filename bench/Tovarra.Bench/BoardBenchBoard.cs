using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Bench;

/// <summary>The game's board shape for benchmarks: 42 square cells in six lines of seven, in row order.</summary>
public static class BoardBenchBoard
{
    public const int Columns = 7;
    public const int Lines = 6;

    /// <summary>Builds the board in the game's current scene, its lines populated and its cell list collected.</summary>
    public static CellGrid Create(HeadlessGame game)
    {
        var grid = game.Runtime.Construct(() =>
        {
            var boardObject = new GameObject("CellGrid");
            var board = boardObject.AddComponent<CellGrid>();
            for (int line = 0; line < Lines; line++)
            {
                for (int column = 0; column < Columns; column++)
                {
                    var cellObject = new GameObject($"Cell {column},{line}", boardObject);
                    cellObject.Transform.LocalPosition = new Vector3(column, -line, 0);
                    cellObject.AddComponent<BoardBenchSquare>().OffsetCoord = new Vector2(column, line);
                }
            }

            board.PopulateCellsLines();
            return board;
        });
        grid.Initialize();
        return grid;
    }

    /// <summary>Puts a new unit of <paramref name="player"/> on the cell at (column, line).</summary>
    public static BoardBenchUnit AddUnit(CellGrid grid, int column, int line, int player, float movementPoints, bool straight, bool angled)
    {
        var cell = grid.cellsLines[line].cells[column];
        var unit = new GameObject($"Unit {column},{line}").AddComponent<BoardBenchUnit>();
        unit.PlayerNumber = player;
        unit.MovementPoints = movementPoints;
        unit.isStraight = straight;
        unit.isAngled = angled;
        unit.Cell = cell;
        cell.IsTaken = true;
        cell.CurrentUnit = unit;
        unit.Initialize();
        return unit;
    }
}
