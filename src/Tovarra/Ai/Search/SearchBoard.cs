using Tovarra.Board;
using Tovarra.Match.Pieces;

namespace Tovarra.Ai.Search;

/// <summary>
/// A small model of a match board for the search: cells by (column, line), pieces with their side, points and
/// compass reach, and both sides' scores. Moves follow the board's compass rules: along the piece's lines as far as
/// its reach and the cells' costs allow, stopping before any piece, ending on the first enemy (a capture). A cell
/// taken without a piece is no destination but blocks nothing behind it. Moves are made and unmade in place; the
/// model holds no scene object and allocates nothing once built.
/// </summary>
public sealed class SearchBoard
{
    /// <summary>No piece.</summary>
    public const int None = -1;

    // Direction order of the destination query: the diagonals, then the straight lines.
    private static readonly (int X, int Y)[] Angled = [(1, -1), (1, 1), (-1, 1), (-1, -1)];
    private static readonly (int X, int Y)[] Straight = [(0, -1), (0, 1), (1, 0), (-1, 0)];

    private readonly int[] occupant;
    private readonly bool[] obstacle;
    private readonly float[] cost;
    private int[] pieceCell = new int[16];
    private int[] pieceSide = new int[16];
    private int[] piecePoints = new int[16];
    private float[] pieceReach = new float[16];
    private bool[] pieceStraight = new bool[16];
    private bool[] pieceAngled = new bool[16];
    private bool[] pieceAlive = new bool[16];
    private readonly int[] scores = new int[2];

    public SearchBoard(int columns, int lines)
    {
        if (columns < 1 || lines < 1) throw new ArgumentOutOfRangeException(nameof(columns), $"A board needs at least one cell, not {columns} x {lines}.");
        Columns = columns;
        Lines = lines;
        occupant = new int[columns * lines];
        obstacle = new bool[columns * lines];
        cost = new float[columns * lines];
        Clear();
    }

    public int Columns { get; }
    public int Lines { get; }
    public int CellCount => occupant.Length;

    /// <summary>Pieces on the model, captured ones included; a piece keeps its index for the model's life.</summary>
    public int PieceCount { get; private set; }

    /// <summary>Removes every piece and obstacle, sets every cell's cost to 1 and both scores to 0.</summary>
    public void Clear()
    {
        Array.Fill(occupant, None);
        Array.Fill(obstacle, false);
        Array.Fill(cost, 1f);
        PieceCount = 0;
        scores[0] = scores[1] = 0;
    }

    public int Cell(int column, int line) => line * Columns + column;
    public int ColumnOf(int cell) => cell % Columns;
    public int LineOf(int cell) => cell / Columns;

    /// <summary>Adds a piece standing on (column, line); returns its index.</summary>
    public int AddPiece(int column, int line, int side, int points, float reach, bool straight, bool angled)
    {
        int cell = Cell(column, line);
        if (occupant[cell] != None) throw new InvalidOperationException($"Cell ({column}, {line}) already holds a piece.");
        if (PieceCount == pieceCell.Length) Grow();
        int p = PieceCount++;
        pieceCell[p] = cell;
        pieceSide[p] = side;
        piecePoints[p] = points;
        pieceReach[p] = reach;
        pieceStraight[p] = straight;
        pieceAngled[p] = angled;
        pieceAlive[p] = true;
        occupant[cell] = p;
        return p;
    }

    /// <summary>Marks a cell as taken without a piece (no destination; it blocks nothing behind it).</summary>
    public void SetObstacle(int column, int line, bool value = true) => obstacle[Cell(column, line)] = value;

    public void SetCost(int column, int line, float value) => cost[Cell(column, line)] = value;

    public void SetScore(int side, int value) => scores[side] = value;

    public int Score(int side) => scores[side];
    public int Side(int piece) => pieceSide[piece];
    public int Points(int piece) => piecePoints[piece];
    public bool IsAlive(int piece) => pieceAlive[piece];
    public int CellOf(int piece) => pieceCell[piece];

    /// <summary>The piece on a cell, or <see cref="None"/>.</summary>
    public int PieceOn(int cell) => occupant[cell];

    /// <summary>
    /// Fills the model from a match board: its lines of cells, every standing unit in the board's unit order (their
    /// points, side and reach) and the scores. <paramref name="units"/>, when given, gets the unit of each model
    /// piece at the piece's index.
    /// </summary>
    public void CopyFrom(CellGrid grid, int score0, int score1, List<Unit>? units = null)
    {
        Clear();
        units?.Clear();
        var lines = grid.cellsLines;
        for (int line = 0; line < lines.Count && line < Lines; line++)
        {
            var cells = lines[line].cells;
            for (int column = 0; column < cells.Count && column < Columns; column++)
            {
                var cell = cells[column];
                cost[Cell(column, line)] = cell.MovementCost;
                obstacle[Cell(column, line)] = cell.IsTaken && !(cell.CurrentUnit is { } u && u.Exists());
            }
        }
        var all = grid.Units;
        for (int i = 0; i < all.Count; i++)
        {
            var unit = all[i];
            if (!unit.Exists() || unit.Cell is not { } standing || !CellsLine.TryFind(lines, standing, out int column, out int line)) continue;
            if (occupant[Cell(column, line)] != None) continue;
            AddPiece(column, line, unit.PlayerNumber, unit is GenericUnit piece ? piece.GivenPoints : 0, unit.MovementPoints, unit.isStraight, unit.isAngled);
            units?.Add(unit);
        }
        scores[0] = score0;
        scores[1] = score1;
    }

    /// <summary>
    /// Writes the legal moves of <paramref name="side"/> into <paramref name="moves"/> in the board's order (pieces
    /// in index order, each piece's destinations in destination order); returns how many. The buffer must hold
    /// <see cref="MaxMoves"/>.
    /// </summary>
    public int GenerateMoves(int side, Span<SearchMove> moves)
    {
        int count = 0;
        for (int p = 0; p < PieceCount; p++)
        {
            if (!pieceAlive[p] || pieceSide[p] != side) continue;
            count = PieceMoves(p, moves, count);
        }
        return count;
    }

    /// <summary>The destinations of one piece, appended to <paramref name="moves"/> from <paramref name="count"/>; returns the new count.</summary>
    public int PieceMoves(int piece, Span<SearchMove> moves, int count)
    {
        if (pieceAngled[piece])
            for (int d = 0; d < Angled.Length; d++) count = Ray(piece, Angled[d], moves, count);
        if (pieceStraight[piece])
            for (int d = 0; d < Straight.Length; d++) count = Ray(piece, Straight[d], moves, count);
        return count;
    }

    /// <summary>The most moves one side can have: every piece along eight full lines.</summary>
    public int MaxMoves => Math.Max(PieceCount, 1) * 8 * Math.Max(Columns, Lines);

    private int Ray(int piece, (int X, int Y) direction, Span<SearchMove> moves, int count)
    {
        int from = pieceCell[piece];
        int column = ColumnOf(from), line = LineOf(from);
        float reach = pieceReach[piece];
        float spent = 0;
        for (int k = 1; k - 1 < reach; k++)
        {
            int x = column + direction.X * k, y = line + direction.Y * k;
            if (x < 0 || y < 0 || x >= Columns || y >= Lines) return count;
            int cell = y * Columns + x;
            spent += cost[cell];
            int standing = occupant[cell];
            if (standing != None)
            {
                if (pieceSide[standing] != pieceSide[piece] && spent <= reach)
                    moves[count++] = new SearchMove(piece, from, cell, standing);
                return count;
            }
            if (obstacle[cell] || spent > reach) continue;
            moves[count++] = new SearchMove(piece, from, cell, None);
        }
        return count;
    }

    /// <summary>Plays a move: the piece goes to its destination, a captured piece leaves and its points are scored.</summary>
    public void Make(in SearchMove move)
    {
        occupant[move.From] = None;
        if (move.Captured != None)
        {
            pieceAlive[move.Captured] = false;
            scores[pieceSide[move.Piece]] += piecePoints[move.Captured];
        }
        occupant[move.To] = move.Piece;
        pieceCell[move.Piece] = move.To;
    }

    /// <summary>Takes back the last move made.</summary>
    public void Unmake(in SearchMove move)
    {
        occupant[move.From] = move.Piece;
        pieceCell[move.Piece] = move.From;
        occupant[move.To] = None;
        if (move.Captured != None)
        {
            pieceAlive[move.Captured] = true;
            scores[pieceSide[move.Piece]] -= piecePoints[move.Captured];
            occupant[move.To] = move.Captured;
        }
    }

    private void Grow()
    {
        int size = pieceCell.Length * 2;
        Array.Resize(ref pieceCell, size);
        Array.Resize(ref pieceSide, size);
        Array.Resize(ref piecePoints, size);
        Array.Resize(ref pieceReach, size);
        Array.Resize(ref pieceStraight, size);
        Array.Resize(ref pieceAngled, size);
        Array.Resize(ref pieceAlive, size);
    }
}
