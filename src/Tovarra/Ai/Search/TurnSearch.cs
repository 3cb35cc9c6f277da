namespace Tovarra.Ai.Search;

/// <summary>
/// The Hard computer's decision: an alpha-beta search over the moves left in a side's turn and the other side's
/// reply, each side choosing its best, with <see cref="BoardEvaluation"/> at the end. It is a pure function of the
/// board and the horizon: moves are tried captures first (the bigger victim first), then in the board's order, and a
/// later move replaces the best only when strictly better, so equal boards give equal answers. The search can run
/// in small steps (<see cref="Advance"/>: a pair of own moves and the reply to it), a few a frame, with the same
/// answer as run at once.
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
    private SearchMove[] leaf = [];
    private int rootIndex;
    private int secondIndex;
    private bool firstMade;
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

    /// <summary>Positions searched so far in the decision begun.</summary>
    public long Nodes => nodes;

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
        // A decision left unfinished gives its board back as it was.
        if (firstMade && this.board is { } previous) previous.Unmake(buffers[0][rootIndex]);
        firstMade = false;
        this.board = board;
        me = side;
        goesOn = horizon.GoesOn && horizon.ReplyMoves > 0;
        plies = Math.Max(horizon.OwnMoves, 0) + Math.Max(horizon.ReplyMoves, 0);
        if (sides.Length < plies)
        {
            sides = new int[plies];
            counts = new int[plies];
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

    /// <summary>
    /// Searches up to <paramref name="steps"/> more steps of the decision; true once it is done. A step is one pair of
    /// the side's own moves with the reply to them, or, when the side has one move left, one move with its reply.
    /// </summary>
    public bool Advance(int steps = 1)
    {
        for (int n = 0; n < steps && !IsDone; n++)
        {
            if (plies > 1 && sides[1] == me) PairStep();
            else FirstMoveStep();
        }
        return IsDone;
    }

    /// <summary>The next first move and everything after it.</summary>
    private void FirstMoveStep()
    {
        var move = buffers[0][rootIndex];
        board!.Make(move);
        int value = Search(1, alpha, Infinity);
        board.Unmake(move);
        if (CutShort(move)) return;
        Consider(move, null, value);
        if (++rootIndex >= counts[0]) IsDone = true;
    }

    /// <summary>
    /// The next pair of own moves and the reply to it. Both own moves maximise, so taking the pairs in order with the
    /// best so far as the bound gives the answer a search of the first moves would, a far smaller piece at a time.
    /// </summary>
    private void PairStep()
    {
        var b = board!;
        var first = buffers[0][rootIndex];
        if (!firstMade)
        {
            b.Make(first);
            firstMade = true;
            secondIndex = 0;
            counts[1] = Ordered(1);
            if (counts[1] == 0)
            {
                // No second move: the turn's rest passes.
                int alone = Search(2, alpha, Infinity);
                NextFirst(first);
                if (!CutShort(first)) Consider(first, null, alone);
                return;
            }
        }
        var second = buffers[1][secondIndex];
        b.Make(second);
        int value = Search(2, alpha, Infinity);
        b.Unmake(second);
        if (CutShort(first))
        {
            NextFirst(first);
            return;
        }
        Consider(first, second, value);
        if (++secondIndex >= counts[1]) NextFirst(first);
    }

    private void NextFirst(in SearchMove first)
    {
        board!.Unmake(first);
        firstMade = false;
        if (++rootIndex >= counts[0]) IsDone = true;
    }

    /// <summary>Past the node limit, the line searched is dropped and the first move in order stands in for a decision.</summary>
    private bool CutShort(in SearchMove first)
    {
        if (nodes <= NodeLimit) return false;
        result = result with { First = result.First ?? first, Complete = false };
        if (firstMade)
        {
            board!.Unmake(first);
            firstMade = false;
        }
        IsDone = true;
        return true;
    }

    private void Consider(in SearchMove first, SearchMove? second, int value)
    {
        if (result.First is not null && value <= alpha) return;
        alpha = value;
        result = result with { First = first, Second = second, Value = value };
    }

    /// <summary>Gives up the decision under way; its board is left as it was.</summary>
    public void Stop()
    {
        if (firstMade) board!.Unmake(buffers[0][rootIndex]);
        firstMade = false;
        IsDone = true;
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
        for (int i = 0; i < count; i++)
        {
            var move = moves[i];
            b.Make(move);
            int value = Search(ply + 1, a, beta);
            b.Unmake(move);
            if (maximising ? value > best : value < best) best = value;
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
