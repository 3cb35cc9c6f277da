using Tovarra.Board;

namespace Tovarra.Match.Pieces;

/// <summary>The board's switch between animal models and the alternative look, for the scene's controls.</summary>
public static class CellGridAnimals
{
    extension(CellGrid cellGrid)
    {
        /// <summary>Passes the value to <see cref="GenericUnit.ShowAnimals"/> of every piece on the board, both sides.</summary>
        public bool ShowAnimals
        {
            set
            {
                var units = cellGrid.Units;
                for (int i = 0; i < units.Count; i++)
                    if (units[i] is GenericUnit piece) piece.ShowAnimals = value;
            }
        }
    }
}
