using Tovarra.Board;

namespace Tovarra.Tests.Board;

/// <summary>A player the board takes for the computer opponent; it only counts its turns.</summary>
public sealed class TestComputerOpponent : Player, IComputerOpponent
{
    public int Plays { get; private set; }

    public override void Play(CellGrid cellGrid) => Plays++;
}
