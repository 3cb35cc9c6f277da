namespace Tovarra.Match.Assist;

/// <summary>
/// A match at the start of a turn, as plain data: the pieces standing and where, the names of the pieces captured,
/// both scores, the round (1 for the first) and the side to play (0 player 1, 1 player 2). Taken and put back by
/// <see cref="MatchRewind"/>.
/// </summary>
public sealed record MatchSnapshot(IReadOnlyList<PiecePlace> Pieces, IReadOnlyList<string> Captured, int Score1, int Score2, int Round, int Side);
