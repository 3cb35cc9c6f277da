using Tovarra.Runtime;

namespace Tovarra.Board;

/// <summary>A side of the game. The board calls <see cref="Play"/> when this player's turn begins.</summary>
public abstract class Player : Behaviour
{
    /// <summary>0 for player 1, 1 for player 2.</summary>
    public int PlayerNumber;

    public abstract void Play(CellGrid cellGrid);
}
