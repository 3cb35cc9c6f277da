namespace Tovarra.Board;

/// <summary>Marks the player the computer plays: while it is on turn, the board ignores a person's taps.</summary>
public interface IComputerOpponent;
