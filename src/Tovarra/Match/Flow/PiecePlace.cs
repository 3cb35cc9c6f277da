namespace Tovarra.Match.Flow;

/// <summary>A piece still on the board: its object name and the key of its cell (see <see cref="MatchSnapshot.CellKey"/>).</summary>
public sealed record PiecePlace(string Piece, string Cell);
