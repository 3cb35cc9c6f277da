using Tovarra.Board;

namespace Tovarra.Ai;

/// <summary>A move on the match board: the piece, its destination and the points a capture there scores (0 for none).</summary>
public readonly record struct PlannedMove(Unit Piece, Cell Destination, int Points);
