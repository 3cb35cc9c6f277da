namespace Tovarra.Ai.Search;

/// <summary>
/// The Hard computer's decision: an alpha-beta search over the moves left in a side's turn and the other side's
/// reply, each side choosing its best, with <see cref="BoardEvaluation"/> at the end. It is a pure function of the
/// board and the horizon: moves are tried captures first (the bigger victim first), then in the board's order, and a
/// later move replaces the best only when strictly better, so equal boards give equal answers. The search can run
/// in slices of first moves (<see cref="Advance"/>), one slice a frame, with the same answer as run at once.
/// </summary>
/// <remarks>Buffers are kept from one decision to the next; a decision allocates nothing once they are big enough.</remarks>
public sealed class TurnSearch
{
    /// <summary>A search stops after this many positions and answers with the best first move found so far.</summary>
    public const int DefaultNodeLimit = 3_000_000;

    private const int Infinity = int.MaxValue / 2;

    private readonly BoardEvaluation evaluation;
    private SearchBoard? board;
    private int me;
    private bool goesOn;
    private int plies;
    private int[] sides = new int[4];
    private SearchMove[][] buffers = [];
    private int[] counts = new int[4];
    private SearchMove[] bestAt = new SearchMove[4];
    private SearchMove[] leaf = [];
    private int rootIndex;
    private int alpha;
    private long nodes;
    private SearchResult result;

    public TurnSearch(BoardEvaluation? evaluation = null, int nodeLimit = DefaultNodeLimit)
    {
        this.evaluation = evaluation ?? BoardEvaluation.Default;
        NodeLimit = nodeLimit;
    }

    public int NodeLimit { get; }

    /// <summary>Whether the decision begun by <see cref="Start"/> is complete.</summary>
    public bool IsDone { get; private set; } = true;

    /// <summary>The decision; meaningful once <see cref="IsDone"/>.</summary>
    public SearchResult Result => result with { Nodes = nodes };

    /// <summary>Decides at once.</summary>
    public SearchResult Decide(SearchBoard board, int side, SearchHorizon horizon)
    {
        Start(board, side, horizon);
        Finish();
        return Result;
    }

    /// <summary>
    /// Begins a decision for <paramref name="side"/> on <paramref name="board"/>, which must not change until it is
    /// done (the search makes and unmakes moves on it and leaves it as it was).
    /// </summary>
    public void Start(SearchBoard board, int side, SearchHorizon horizon)
    {
        this.board = board;
        me = side;
        goesOn = horizon.GoesOn && horizon.ReplyMoves > 0;
        plies = Math.Max(horizon.OwnMoves, 0) + Math.Max(horizon.ReplyMoves, 0);
        if (sides.Length < plies)
        {
            sides = new int[plies];
            counts = new int[plies];
            bestAt = new SearchMove[plies];
        }
        for (int i = 0; i < plies; i++) sides[i] = i < horizon.OwnMoves ? side : 1 - side;
        int size = board.MaxMoves;
        if (buffers.Length < plies || (buffers.Length > 0 && buffers[0].Length < size))
        {
            buffers = new SearchMove[Math.Max(plies, buffers.Length)][];
            for (int i = 0; i < buffers.Length; i++) buffers[i] = new SearchMove[size];
        }
        if (leaf.Length < size) leaf = new SearchMove[size];

        result = new SearchResult(null, null, 0, 0, true);
        rootIndex = 0;
        nodes = 0;
        alpha = -Infinity;
        IsDone = false;
        if (horizon.OwnMoves < 1)
        {
            result = result with { Value = Evaluate() };
            IsDone = true;
            return;
        }
        counts[0] = Ordered(0);
        if (counts[0] == 0)
        {
            // Nothing to move: the turn passes and the rest is looked at all the same.
            result = result with { Value = Search(1, -Infinity, Infinity) };
            IsDone = true;
        }
    }

    /// <summary>Searches up to <paramref name="firstMoves"/> more first moves; true once the decision is done.</summary>
    public bool Advance(int firstMoves = 1)
    {
        if (IsDone) return true;
        var b = board!;
        var moves = buffers[0];
        for (int n = 0; n < firstMoves && rootIndex < counts[0]; n++, rootIndex++)
        {
            var move = moves[rootIndex];
            b.Make(move);
            int value = Search(1, alpha, Infinity);
            b.Unmake(move);
            if (nodes > NodeLimit)
            {
                // Cut short inside the first move's line: the first move in order stands in for a decision.
                result = result with { First = result.First ?? move, Complete = false };
                break;
            }
            if (result.First is null || value > alpha)
            {
                alpha = value;
                result = result with { First = move, Second = plies > 1 && sides[1] == me ? bestAt[1] : null, Value = value };
            }
        }
        IsDone = rootIndex >= counts[0] || !result.Complete;
        return IsDone;
    }

    /// <summary>Completes the decision at once.</summary>
    public SearchResult Finish()
    {
        while (!Advance(int.MaxValue)) { }
        return Result;
    }

    private int Search(int ply, int a, int beta)
    {
        nodes++;
        if (ply >= plies) return Evaluate();
        if (nodes > NodeLimit) return 0;

        var b = board!;
        int count = Ordered(ply);
        counts[ply] = count;
        if (count == 0) return Search(ply + 1, a, beta);
        var moves = buffers[ply];
        bool maximising = sides[ply] == me;
        int best = maximising ? -Infinity : Infinity;
        bestAt[ply] = moves[0];
        for (int i = 0; i < count; i++)
        {
            var move = moves[i];
            b.Make(move);
            int value = Search(ply + 1, a, beta);
            b.Unmake(move);
            if (maximising ? value > best : value < best)
            {
                best = value;
                bestAt[ply] = move;
            }
            if (maximising) a = Math.Max(a, best);
            else beta = Math.Min(beta, best);
            if (a >= beta) break;
        }
        return best;
    }

    /// <summary>The moves of the ply's side, captures first with the bigger victim first, otherwise in board order.</summary>
    private int Ordered(int ply)
    {
        var b = board!;
        var moves = buffers[ply];
        int count = b.GenerateMoves(sides[ply], moves);
        for (int i = 1; i < count; i++)
        {
            var move = moves[i];
            int key = Key(b, move);
            int j = i - 1;
            while (j >= 0 && Key(b, moves[j]) < key)
            {
                moves[j + 1] = moves[j];
                j--;
            }
            moves[j + 1] = move;
        }
        return count;
    }

    private static int Key(SearchBoard b, in SearchMove move) => move.IsCapture ? b.Points(move.Captured) : -1;

    /// <summary>The position after the look-ahead, for the deciding side.</summary>
    private int Evaluate()
    {
        var b = board!;
        var e = evaluation;
        int other = 1 - me;
        int value = (b.Score(me) - b.Score(other)) * e.Score;
        if (!goesOn) return value;

        int material = 0;
        for (int p = 0; p < b.PieceCount; p++)
            if (b.IsAlive(p)) material += b.Side(p) == me ? b.Points(p) : -b.Points(p);
        value += material * e.Material;

        // The side that moves next: the deciding side once the reply has been looked at.
        int next = plies > 0 && sides[plies - 1] != me ? me : other;
        var (nextMoves, nextBest, nextSecond) = Threats(next);
        var (laterMoves, laterBest, _) = Threats(1 - next);
        int threats = nextBest * e.NextBestThreat + nextSecond * e.NextSecondThreat - laterBest * e.LaterThreat;
        int mobility = (nextMoves - laterMoves) * e.Mobility;
        return value + (next == me ? threats + mobility : -(threats + mobility));
    }

    /// <summary>A side's number of moves and the points of the two most valuable pieces it could capture.</summary>
    private (int Moves, int Best, int Second) Threats(int side)
    {
        var b = board!;
        int count = b.GenerateMoves(side, leaf);
        int best = 0, second = 0, bestVictim = SearchBoard.None;
        for (int i = 0; i < count; i++)
        {
            if (!leaf[i].IsCapture) continue;
            int points = b.Points(leaf[i].Captured);
            if (points > best)
            {
                if (leaf[i].Captured != bestVictim) second = best;
                best = points;
                bestVictim = leaf[i].Captured;
            }
            else if (leaf[i].Captured != bestVictim && points > second) second = points;
        }
        return (count, best, second);
    }
}
