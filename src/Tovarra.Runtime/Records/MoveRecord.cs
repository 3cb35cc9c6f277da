namespace Tovarra.Runtime.Records;

/// <summary>
/// One move of a recorded match: the side that moved (0 player 1, 1 player 2), the piece's name, the cells it left
/// and reached ("line-column"), the piece it captured there (or null) and the points that capture scored. A value, so
/// recording a move allocates nothing.
/// </summary>
public readonly record struct MoveRecord(int Side, string Piece, string From, string To, string? Captured, int Points);
