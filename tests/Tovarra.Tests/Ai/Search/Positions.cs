using Tovarra.Ai.Search;
using Tovarra.Content;

namespace Tovarra.Tests.Ai.Search;

/// <summary>Small positions on the match's 7 x 6 board, written with the roster's species.</summary>
public static class Positions
{
    public static SearchBoard Empty() => new(Roster.Columns, Roster.Lines);

    /// <summary>Adds a roster piece of a side on (column, line); returns its index.</summary>
    public static int Put(this SearchBoard board, string species, int side, int column, int line)
    {
        var a = Roster.Animals.Single(x => x.Species == species);
        return board.AddPiece(column, line, side, a.GivenPoints, a.Reach, a.IsStraight, a.IsAngled);
    }

    /// <summary>The match's start position: both teams on their start cells in team order, Blue (side 0) first.</summary>
    public static SearchBoard Start()
    {
        var board = Empty();
        for (int side = 0; side < 2; side++)
        {
            var cells = Roster.StartCells(side == 0 ? Roster.Blue : Roster.Red);
            for (int i = 0; i < Roster.Animals.Count; i++) board.Put(Roster.Animals[i].Species, side, cells[i].Column, cells[i].Line);
        }
        return board;
    }

    /// <summary>"(column, line)" of a cell, for messages.</summary>
    public static string At(this SearchBoard board, int cell) => $"({board.ColumnOf(cell)}, {board.LineOf(cell)})";
}
