/*
 * Checks what the turn search decides on small hand-built positions and on the match's start
 * position. A test sets up a board through Positions, keeps the piece indices that Put returns and
 * compares them with the moves in the result. Decide runs a search in one go, while Start, Advance
 * and Stop run it in slices. The search works on the caller's board, so several tests also check
 * that the pieces end where they began.
 */
using Tovarra.Ai.Search;

namespace Tovarra.Tests.Ai.Search;

public sealed class TurnSearchTests
{
    /// <summary>
    /// One own move and no reply, so what the other side could take back does not count.
    /// </summary>
    private static readonly SearchHorizon LastMove = new(1, 0, false);
    private static readonly SearchHorizon OneMoveAndReply = new(1, 1, true);

    private static SearchResult Decide(SearchBoard board, int side, SearchHorizon horizon) => new TurnSearch().Decide(board, side, horizon);

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, true)]
    public void Of_two_captures_the_one_worth_more_is_taken(int own, int reply, bool goesOn)
    {
        // Both targets stand two cells from the elephant, the frog down its column and the lion
        // along its line. A search that kept the first capture it met would take the frog and
        // fail.
        var board = Positions.Empty();
        var elephant = board.Put("Elephant", 1, 3, 2);
        board.Put("Frog", 0, 3, 4);     // first in destination order (south before east), worth 1
        var lion = board.Put("Lion", 0, 5, 2); // worth 5

        var result = Decide(board, 1, new SearchHorizon(own, reply, goesOn));

        Assert.Equal(new SearchMove(elephant, board.Cell(3, 2), board.Cell(5, 2), lion), result.First);
    }

    [Fact]
    public void A_piece_under_attack_flees_to_a_cell_the_attacker_cannot_reach()
    {
        var board = Positions.Empty();
        var lion = board.Put("Lion", 1, 3, 2);
        board.Put("Turtle", 1, 0, 0);
        board.Put("Elephant", 0, 3, 5); // reaches (3, 2) along the file

        var result = Decide(board, 1, OneMoveAndReply);

        var move = Assert.NotNull(result.First);
        Assert.Equal(lion, move.Piece);
        // The move is played on the same board, so the replies generated below start from the
        // position after the flight.
        board.Make(move);
        Span<SearchMove> replies = new SearchMove[board.MaxMoves];
        int count = board.GenerateMoves(0, replies);
        // Only the first count entries of the buffer are filled; the rest must stay out of the
        // check.
        Assert.DoesNotContain(replies[..count].ToArray(), r => r.Captured == lion);
    }

    [Fact]
    public void A_capture_that_loses_a_bigger_piece_to_the_reply_is_left_alone_unless_no_reply_comes()
    {
        // Taking the frog wins 1 point, but the elephant two cells further down then takes the
        // lion, worth 5: a net loss of 4. With LastMove that reply is not searched and the 1 point
        // stands.
        var board = Positions.Empty();
        var lion = board.Put("Lion", 1, 3, 1);
        board.Put("Turtle", 1, 0, 0);
        var frog = board.Put("Frog", 0, 3, 3);  // the lion can take it...
        board.Put("Elephant", 0, 3, 5);         // ...and then stands in the elephant's file
        var poisoned = new SearchMove(lion, board.Cell(3, 1), board.Cell(3, 3), frog);

        Assert.NotEqual(poisoned, Decide(board, 1, OneMoveAndReply).First);
        Assert.Equal(poisoned, Decide(board, 1, LastMove).First);
    }

    [Fact]
    public void Two_moves_set_up_a_capture_the_first_cannot_make()
    {
        var board = Positions.Empty();
        var rabbit = board.Put("Rabbit", 1, 0, 0);
        var lion = board.Put("Lion", 0, 2, 2);

        var result = Decide(board, 1, new SearchHorizon(2, 0, false));

        var first = Assert.NotNull(result.First);
        var second = Assert.NotNull(result.Second);
        Assert.Equal(rabbit, first.Piece);
        Assert.False(first.IsCapture);
        Assert.Equal(lion, second.Captured);
        // The lion is worth 5 points, so a point counts 100 in the value. With no reply in the
        // horizon, nothing is taken off.
        Assert.Equal(500, result.Value);
    }

    [Fact]
    public void A_side_with_no_move_gets_no_move_and_the_board_is_left_as_it_was()
    {
        var board = Positions.Empty();
        // A piece that is neither straight nor angled has no destinations whatever its reach,
        // which leaves side 1 without a move. These two get indices 0 and 1.
        board.AddPiece(0, 0, 1, 1, 2, straight: false, angled: false);
        board.AddPiece(3, 2, 1, 1, 2, straight: false, angled: false);
        var lion = board.Put("Lion", 0, 3, 4); // can take the piece on (3, 2) in the reply

        var result = Decide(board, 1, SearchHorizon.FullTurn);

        Assert.Null(result.First);
        // The value is negative because the lion's reply can still win the piece on (3, 2), even
        // though side 1 had nothing to play.
        Assert.True(result.Value < 0);
        // Index 1 is the piece the lion could take. It must be alive and side 0's score still 0,
        // since that capture happened only inside the search.
        Assert.True(board.IsAlive(1));
        Assert.Equal(board.Cell(3, 4), board.CellOf(lion));
        Assert.Equal(0, board.Score(0));
    }

    [Fact]
    public void The_decision_is_the_same_run_at_once_again_or_a_first_move_at_a_time()
    {
        var board = Positions.Start();
        var search = new TurnSearch();
        var once = search.Decide(board, 0, SearchHorizon.FullTurn);
        var again = new TurnSearch().Decide(board, 0, SearchHorizon.FullTurn);

        search.Start(board, 0, SearchHorizon.FullTurn);
        // Starts at 1 because the call to Advance that finishes returns true and skips the
        // increment.
        int slices = 1;
        while (!search.Advance(1)) slices++;

        Assert.True(once.Complete);
        Assert.NotNull(once.First);
        Assert.Equal(once, again);
        Assert.Equal(once, search.Result);
        Assert.True(slices > 1);
        Assert.Equal(Positions.Start().PieceCount, board.PieceCount);
        for (int p = 0; p < board.PieceCount; p++) Assert.Equal(Positions.Start().CellOf(p), board.CellOf(p));
    }

    [Fact]
    public void A_search_cut_short_by_its_node_limit_still_answers_with_a_legal_first_move()
    {
        var board = Positions.Start();
        var result = new TurnSearch(nodeLimit: 2000).Decide(board, 1, SearchHorizon.FullTurn);

        Assert.False(result.Complete);
        var move = Assert.NotNull(result.First);
        Span<SearchMove> moves = new SearchMove[board.MaxMoves];
        // The moves are generated after the search, so this also relies on the board being back at
        // the start position.
        int count = board.GenerateMoves(1, moves);
        Assert.Contains(move, moves[..count].ToArray());
    }

    [Fact]
    public void A_decision_given_up_halfway_leaves_the_board_as_it_was()
    {
        var board = Positions.Start();
        // ToList fixes the cells now. Left lazy, the query would read the board only at the
        // comparison and match itself whatever the search had done.
        var cells = Enumerable.Range(0, board.PieceCount).Select(board.CellOf).ToList();
        var search = new TurnSearch();

        search.Start(board, 1, SearchHorizon.FullTurn);
        search.Advance(3); // inside the first move's pairs
        search.Stop();

        Assert.True(search.IsDone);
        Assert.Equal(cells, Enumerable.Range(0, board.PieceCount).Select(board.CellOf));
        // Checks the other direction too: looking up the cell of piece p must give p again, so the
        // cells and the pieces still agree.
        Assert.Equal(Enumerable.Range(0, board.PieceCount).Select(p => (p, p)), Enumerable.Range(0, board.PieceCount).Select(p => (p, board.PieceOn(board.CellOf(p)))));
    }
}
