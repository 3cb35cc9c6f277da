using Tovarra.Ai.Search;
using Tovarra.Board;

namespace Tovarra.Ai;

/// <summary>
/// Chooses a side's moves on a match board at a level: copies the board into a <see cref="SearchBoard"/>, decides
/// there (the greedy rule for Easy and Normal, the search for Hard) and maps the answer back to the board's pieces
/// and cells. A Hard decision can be begun, advanced a slice a frame and finished.
/// </summary>
public sealed class MovePlanner
{
    private readonly List<Unit> units = new(16);
    private readonly TurnSearch search;
    private readonly GreedyRule greedy = new();
    private SearchBoard? board;
    private CellGrid? grid;

    public MovePlanner(BoardEvaluation? evaluation = null) => search = new TurnSearch(evaluation);

    /// <summary>Whether a Hard decision is under way.</summary>
    public bool IsSearching => !search.IsDone;

    /// <summary>Positions searched so far in the Hard decision begun.</summary>
    public long Positions => search.Nodes;

    /// <summary>The model of the board as last copied.</summary>
    public SearchBoard? Board => board;

    /// <summary>Begins a Hard decision for <paramref name="side"/> on the board as it stands.</summary>
    public void Begin(CellGrid cellGrid, int side, SearchHorizon horizon)
    {
        // A decision left halfway (its routine stopped with its component) must not reach into the new copy.
        search.Stop();
        Copy(cellGrid);
        search.Start(board!, side, horizon);
    }

    /// <summary>
    /// Goes on with the decision begun until at least <paramref name="positions"/> more positions have been searched,
    /// finishing the step under way; true once it is done. The work is counted in positions, not time, so a decision
    /// ends in the same frame on any machine (and the answer does not depend on how the work is spread).
    /// </summary>
    public bool Advance(long positions)
    {
        long until = search.Nodes + positions;
        while (!search.Advance(1))
            if (search.Nodes >= until) return false;
        return true;
    }

    /// <summary>Gives up the decision begun.</summary>
    public void Stop() => search.Stop();

    /// <summary>Completes the decision begun and returns its first and second moves (either may be null).</summary>
    public (PlannedMove? First, PlannedMove? Second) Finish()
    {
        var result = search.Finish();
        return (ToBoard(result.First), ToBoard(result.Second));
    }

    /// <summary>The greedy rule's move, and for a set-up move the capture it prepares.</summary>
    public (PlannedMove? First, PlannedMove? Prepared) Greedy(CellGrid cellGrid, int side, bool lookAhead, Func<int, int, int> range)
    {
        search.Stop();
        Copy(cellGrid);
        if (!greedy.Choose(board!, side, lookAhead, range, out var move, out var prepared)) return (null, null);
        return (ToBoard(move), ToBoard(prepared));
    }

    private void Copy(CellGrid cellGrid)
    {
        int lines = cellGrid.cellsLines.Count;
        int columns = lines > 0 ? cellGrid.cellsLines[0].cells.Count : 0;
        if (board is null || board.Columns != columns || board.Lines != lines) board = new SearchBoard(Math.Max(columns, 1), Math.Max(lines, 1));
        grid = cellGrid;
        board.CopyFrom(cellGrid, 0, 0, units);
    }

    private PlannedMove? ToBoard(SearchMove? move)
    {
        if (move is not { } m || board is null || grid is null) return null;
        var cell = grid.cellsLines[board.LineOf(m.To)].cells[board.ColumnOf(m.To)];
        return new PlannedMove(units[m.Piece], cell, m.IsCapture ? board.Points(m.Captured) : 0);
    }
}
