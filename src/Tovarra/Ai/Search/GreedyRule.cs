namespace Tovarra.Ai.Search;

/// <summary>
/// The greedy computer's rule on a <see cref="SearchBoard"/>, for a side played by the auto-player: the first capture
/// any piece can make (pieces in board order, destinations in destination order); with the look-ahead, else the first
/// move after which the same piece could capture; else a piece drawn at random (one that can move, when the drawn one
/// cannot) to a destination drawn at random.
/// </summary>
public sealed class GreedyRule
{
    private SearchMove[] moves = [];
    private SearchMove[] next = [];
    private int[] movable = [];

    /// <summary>
    /// The rule's move for <paramref name="side"/>, and for a set-up move the capture it prepares; false when the side
    /// cannot move. <paramref name="range"/> draws a whole number in [min, max).
    /// </summary>
    public bool Choose(SearchBoard board, int side, bool lookAhead, Func<int, int, int> range, out SearchMove move, out SearchMove? prepared)
    {
        if (moves.Length < board.MaxMoves)
        {
            moves = new SearchMove[board.MaxMoves];
            next = new SearchMove[board.MaxMoves];
        }
        if (movable.Length < board.PieceCount) movable = new int[board.PieceCount];
        prepared = null;

        for (int p = 0; p < board.PieceCount; p++)
        {
            if (!board.IsAlive(p) || board.Side(p) != side) continue;
            int count = board.PieceMoves(p, moves, 0);
            for (int i = 0; i < count; i++)
            {
                if (!moves[i].IsCapture) continue;
                move = moves[i];
                return true;
            }
        }

        if (lookAhead)
        {
            for (int p = 0; p < board.PieceCount; p++)
            {
                if (!board.IsAlive(p) || board.Side(p) != side) continue;
                int count = board.PieceMoves(p, moves, 0);
                for (int i = 0; i < count; i++)
                {
                    board.Make(moves[i]);
                    int then = board.PieceMoves(p, next, 0);
                    board.Unmake(moves[i]);
                    for (int j = 0; j < then; j++)
                    {
                        if (!next[j].IsCapture) continue;
                        move = moves[i];
                        prepared = next[j];
                        return true;
                    }
                }
            }
        }

        int own = 0, canMove = 0;
        for (int p = 0; p < board.PieceCount; p++)
        {
            if (!board.IsAlive(p) || board.Side(p) != side) continue;
            if (board.PieceMoves(p, moves, 0) > 0) movable[canMove++] = p;
            own++;
        }
        move = default;
        if (canMove == 0) return false;
        int drawn = NthOwn(board, side, range(0, own));
        int destinations = board.PieceMoves(drawn, moves, 0);
        if (destinations == 0)
        {
            drawn = movable[range(0, canMove)];
            destinations = board.PieceMoves(drawn, moves, 0);
        }
        move = moves[range(0, destinations)];
        return true;
    }

    private static int NthOwn(SearchBoard board, int side, int n)
    {
        for (int p = 0; p < board.PieceCount; p++)
        {
            if (!board.IsAlive(p) || board.Side(p) != side) continue;
            if (n-- == 0) return p;
        }
        return SearchBoard.None;
    }
}
