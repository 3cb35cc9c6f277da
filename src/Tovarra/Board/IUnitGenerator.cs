namespace Tovarra.Board;

/// <summary>Places the game's units on the board's cells when the board initialises.</summary>
public interface IUnitGenerator
{
    /// <summary>Puts every unit on its cell, initialises it and returns the units in order.</summary>
    List<Unit> SpawnUnits(List<Cell> cells);
}
