/*
 * Checks how the computer player NaiveAiPlayerRavur plays a turn on the piece board: which piece
 * and destination it picks, when the move comes, and what ends or pauses the turn. Each test
 * creates a HeadlessGame, starts a Moves recorder, lets ComputersTurn place the pieces and hand
 * over the turn, and then advances game time to known points of the schedule. With time running at
 * scale 1, the first move comes 4 s after the handover and the second at 8.5 s, and the run
 * lengths are chosen around these times. Moves listens to a static event and has to be disposed
 * with its test.
 */
using Tovarra.Ai;
using Tovarra.Board;
using Tovarra.Match.Pieces;
using Tovarra.Runtime.Headless;
using Tovarra.Tests.Input;
using Tovarra.Tests.Pieces;

namespace Tovarra.Tests.Ai;

public sealed class NaiveAiPlayerRavurTests
{
    /// <summary>Player 1 human, player 2 the computer; the turn is handed to the computer at once.</summary>
    private static (PieceFixture Board, NaiveAiPlayerRavur Computer) ComputersTurn(HeadlessGame game, int aiActions, params PieceAt[] pieces)
    {
        // Filled in by the callback while Create builds the players. The action count is set there
        // too, so it is in place before HandOver starts the turn.
        NaiveAiPlayerRavur? computer = null;
        var board = PieceFixture.Create(game, pieces, players: (obj, n) =>
        {
            if (n == 0) return obj.AddComponent<HumanPlayer>();
            computer = obj.AddComponent<NaiveAiPlayerRavur>();
            computer.aiActions = aiActions;
            return computer;
        });
        board.HandOver();
        return (board, computer!);
    }

    /// <summary>
    /// Taking away straight moves is enough to leave such a piece without a destination, as the
    /// tests using it set no angled ones.
    /// </summary>
    private static PieceAt Frozen(int column, int line, int player) =>
        new(column, line, player, p => p.isStraight = false);

    /// <summary>Records each move of the computer with the game time it came at.</summary>
    private sealed class Moves : IDisposable
    {
        /// <summary>
        /// Read at each event for the time stamp, so the recorder must not outlive the game.
        /// Declaring it after the game in a using statement ensures this, because disposal runs in
        /// reverse order.
        /// </summary>
        private readonly HeadlessGame game;

        public Moves(HeadlessGame game)
        {
            this.game = game;
            // Subscribed by method name, so that Dispose can remove exactly this handler and leave
            // others on the static event alone.
            NaiveAiPlayerRavur.OnActionMove.Subscribe(Record);
        }

        public List<(GenericUnit Piece, bool CanPlaySound, float Time)> Raised { get; } = new();

        private void Record(object sender, bool canPlaySound) => Raised.Add(((GenericUnit)sender, canPlaySound, game.Clock.Time));

        public void Dispose() => NaiveAiPlayerRavur.OnActionMove.Unsubscribe(Record);
    }

    [Fact]
    public void The_first_piece_in_board_order_that_can_capture_does_so_whatever_the_points()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        // The first piece reaches (1, 3) with its 2 points and wins 1; the second stands beside a
        // piece worth 9. Board order has to win over points, and a single action stops the second
        // capture from following.
        var (board, _) = ComputersTurn(game, 1,
            new(1, 1, 1, p => p.MovementPoints = 2),
            new(4, 1, 1),
            new(1, 3, 0, p => p.GivenPoints = 1),
            new(4, 2, 0, p => p.GivenPoints = 9));
        var (first, second, firstVictim, secondVictim) = (board.Pieces[0], board.Pieces[1], board.Pieces[2], board.Pieces[3]);

        game.RunSeconds(12);

        Assert.Equal([first], moves.Raised.Select(m => m.Piece));
        Assert.False(firstVictim.Exists());
        Assert.True(secondVictim.Exists());
        Assert.Same(first, board.CellAt(1, 3).CurrentUnit);
        Assert.Same(second, board.CellAt(4, 1).CurrentUnit);
    }

    // The computer's piece stands on (3, 3) with 2 straight points; it looks north, south, east, then west.
    [Theory]
    [InlineData("3,4 5,3", "3,4", false)]
    [InlineData("5,3 1,3", "5,3", true)]
    [InlineData("1,3 3,1", "3,1", true)]
    [InlineData("2,3", "2,3", false)]
    public void A_piece_with_two_captures_takes_the_first_in_destination_order(string enemies, string captured, bool canPlaySound)
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        var pieces = new List<PieceAt> { new(3, 3, 1, p => p.MovementPoints = 2) };
        foreach (var e in enemies.Split(' '))
        {
            var xy = e.Split(',').Select(int.Parse).ToArray();
            pieces.Add(new(xy[0], xy[1], 0));
        }
        var (board, _) = ComputersTurn(game, 1, pieces.ToArray());
        var target = captured.Split(',').Select(int.Parse).ToArray();
        // Looked up before time runs, because afterwards the capturing piece stands on this cell.
        var victim = board.PieceAt(target[0], target[1]);

        game.RunSeconds(12);

        // The flag follows the distance of a capture: (5, 3) and (3, 1) are two cells from (3, 3)
        // and give true, while (3, 4) and (2, 3) are adjacent and give false.
        Assert.Equal([(board.Pieces[0], canPlaySound)], moves.Raised.Select(m => (m.Piece, m.CanPlaySound)));
        Assert.False(victim.Exists());
        Assert.Same(board.Pieces[0], board.CellAt(target[0], target[1]).CurrentUnit);
        // Takes away the computer's own piece and the one victim. With two enemies, 3 - 2 = 1 must
        // be left, so a second capture would show up here.
        Assert.Equal(pieces.Count - 2, board.Grid.Units.Count(u => u.PlayerNumber == 0));
    }

    [Fact]
    public void A_turn_shows_each_move_for_two_seconds_and_rests_two_and_a_half_after_it()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        var (board, computer) = ComputersTurn(game, 2, new(0, 0, 1), new(6, 0, 1), new(3, 5, 0));
        float start = game.Clock.Time;
        var grid = board.Grid;

        Assert.All(board.Pieces.Take(2), p => Assert.True(p.pulseAnim!.GetBool(GenericUnit.SelectableParameter)));
        // The checks sit just beside the changes: input is still blocked at 1.95 s, a piece is
        // selected at 2.05 s, and at 3.95 s it is still shown without having moved.
        game.RunSeconds(1.95f);
        Assert.IsType<CellGridStateBlockInput>(grid.CellGridState);
        game.RunSeconds(0.1f);
        var selection = Assert.IsType<CellGridStateUnitSelected>(grid.CellGridState);
        game.RunSeconds(1.9f);
        Assert.Empty(moves.Raised);
        Assert.Same(selection, grid.CellGridState);

        // Brings the total to 11.95 s, past the second move at 8.5 s and the 2.5 s of rest that
        // end at 11 s, so the turn is over.
        game.RunSeconds(8);

        Assert.Equal(2, moves.Raised.Count);
        Assert.Equal(4f, moves.Raised[0].Time - start, 1);
        Assert.Equal(8.5f, moves.Raised[1].Time - start, 1);
        Assert.IsType<CellGridStateBlockInput>(grid.CellGridState);
        Assert.False(computer.IsPlayingTurn);
        Assert.Equal(0, computer.ActionsLeft);
    }

    [Fact]
    public void At_time_scale_0_the_turn_stands_still_and_goes_on_when_time_runs_again()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        var (board, computer) = ComputersTurn(game, 2, new(0, 0, 1), new(3, 5, 0));
        game.RunSeconds(1);
        game.Clock.TimeScale = 0;

        // These are frames, not seconds. At scale 0 they add no game time, so neither the wait nor
        // the turn may advance.
        game.Step(3000);

        Assert.Empty(moves.Raised);
        Assert.IsType<CellGridStateBlockInput>(board.Grid.CellGridState);
        Assert.True(computer.IsPlayingTurn);

        game.Clock.TimeScale = 1;
        // With the 1 s before the stop this makes 4.1 s of game time, just past the first move at
        // 4 s. Had the pause counted, the second move would be there too.
        game.RunSeconds(3.1f);

        Assert.Single(moves.Raised);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void Each_pass_moves_one_piece_and_a_turn_has_at_most_two_passes(int aiActions, int expectedMoves)
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        var (board, _) = ComputersTurn(game, aiActions, new(0, 0, 1), new(6, 0, 1), new(3, 5, 0));
        var moved = new List<Unit>();
        // A named local function, so that the same handler can be taken off the static event in
        // the finally block.
        void OnMoved(Unit unit, MovementEventArgs e) => moved.Add(unit);
        Unit.UnitMoved.Subscribe(OnMoved);
        try
        {
            game.RunSeconds(7);
            // After 7 s just the first pass can have moved a piece, so one move is expected, or
            // none with zero actions.
            Assert.Equal(Math.Min(expectedMoves, 1), moved.Count);

            // The total of 17 s would also cover a third pass, due at 8.5 + 4.5 = 13 s. With three
            // actions there must still be two moves, which shows the cap.
            game.RunSeconds(10);

            Assert.Equal(expectedMoves, moves.Raised.Count);
            // The computer's event and the unit's own event must agree, so a move announced but
            // not made, or made twice, fails.
            Assert.Equal(expectedMoves, moved.Count);
            Assert.All(moves.Raised, m => Assert.False(m.CanPlaySound)); // one straight point: every move is one cell
        }
        finally
        {
            Unit.UnitMoved.Unsubscribe(OnMoved);
        }
    }

    [Fact]
    public void A_move_that_sets_up_a_capture_is_preferred_and_the_capture_follows_in_the_next_pass()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        // From (0, 0) nothing can be captured; from (0, 1), its first destination, the enemy on (1, 1) can.
        var (board, _) = ComputersTurn(game, 2, new(0, 0, 1), new(1, 1, 0), new(6, 5, 0));
        var (piece, enemy) = (board.Pieces[0], board.Pieces[1]);

        game.RunSeconds(7);
        Assert.Same(piece, board.CellAt(0, 1).CurrentUnit);

        // The second pass moves at 8.5 s, within the 13 s now reached, and takes the piece that
        // the set-up step brought into range.
        game.RunSeconds(6);

        Assert.Equal(2, moves.Raised.Count);
        Assert.All(moves.Raised, m => Assert.Same(piece, m.Piece));
        Assert.False(enemy.Exists());
        Assert.Same(piece, board.CellAt(1, 1).CurrentUnit);
        // The one-cell set-up move walks audibly; the capture of the adjacent enemy after it does not.
        Assert.Equal([true, false], moves.Raised.Select(m => m.CanPlaySound));
    }

    [Fact]
    public void A_set_up_found_in_the_last_pass_only_makes_its_first_move()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        var (board, _) = ComputersTurn(game, 1, new(0, 0, 1), new(1, 1, 0));

        game.RunSeconds(12);

        // The only step goes from (0, 0) to (0, 1). It is marked audible although it is one cell
        // long, because it prepares a capture; with no action left, the enemy stays.
        Assert.True(Assert.Single(moves.Raised).CanPlaySound);
        Assert.Same(board.Pieces[0], board.CellAt(0, 1).CurrentUnit);
        Assert.True(board.Pieces[1].Exists());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_drawn_piece_that_cannot_move_gives_way_to_one_that_can(int seed)
    {
        using var game = new HeadlessGame(seed);
        using var moves = new Moves(game);
        // Three of the four computer pieces are frozen and the enemy is out of range, so the
        // choice falls to the random draw. The seeds vary which piece is drawn first; both passes
        // must still end with the one on (4, 0).
        var (board, _) = ComputersTurn(game, 2, Frozen(0, 0, 1), Frozen(2, 0, 1), new(4, 0, 1), Frozen(6, 0, 1), new(3, 5, 0));

        game.RunSeconds(12);

        Assert.Equal(2, moves.Raised.Count);
        Assert.All(moves.Raised, m => Assert.Same(board.Pieces[2], m.Piece));
    }

    [Fact]
    public void A_turn_in_which_no_piece_can_move_makes_no_move()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        var (_, computer) = ComputersTurn(game, 2, Frozen(0, 0, 1), Frozen(2, 0, 1), new(3, 5, 0));

        game.RunSeconds(12);

        Assert.Empty(moves.Raised);
        // The turn has to finish by itself even though no move was available in either pass.
        Assert.False(computer.IsPlayingTurn);
    }

    [Fact]
    public void A_turn_ended_from_outside_stops_the_computer_before_its_next_move()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        var (board, computer) = ComputersTurn(game, 2, new(0, 0, 1), new(6, 0, 1), new(3, 5, 0));
        // Three seconds fall between the selection at 2 s and the move at 4 s, so the turn is
        // ended while a chosen move is being shown.
        game.RunSeconds(3);

        board.Grid.EndTurn();
        // Long enough for both moves of an undisturbed turn, so a pending one that survived
        // EndTurn would be seen.
        game.RunSeconds(12);

        Assert.Empty(moves.Raised);
        Assert.False(computer.IsPlayingTurn);
        Assert.Equal(0, board.Grid.CurrentPlayerNumber);
        Assert.Same(board.Pieces[0], board.CellAt(0, 0).CurrentUnit);
        Assert.Same(board.Pieces[1], board.CellAt(6, 0).CurrentUnit);
    }

    [Fact]
    public void The_second_pass_searches_afresh_on_the_board_the_first_capture_left()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        // The far-reaching piece on (2, 0) comes first but its friend on (2, 1) stands between it and the enemy on
        // (2, 3); the friend captures on (1, 1) and so opens the line for the second pass.
        var (board, _) = ComputersTurn(game, 2,
            new(2, 0, 1, p => p.MovementPoints = 3),
            new(2, 1, 1),
            new(1, 1, 0),
            new(2, 3, 0),
            new(6, 5, 0));
        var (far, near, firstVictim, secondVictim) = (board.Pieces[0], board.Pieces[1], board.Pieces[2], board.Pieces[3]);

        game.RunSeconds(7);
        Assert.Equal([(near, false)], moves.Raised.Select(m => (m.Piece, m.CanPlaySound)));
        Assert.False(firstVictim.Exists());

        // The line from (2, 0) to (2, 3) is free now and three cells long, which matches the far
        // piece's reach. A plan kept from the first pass would have missed this capture.
        game.RunSeconds(6);

        Assert.Equal([(near, false), (far, true)], moves.Raised.Select(m => (m.Piece, m.CanPlaySound)));
        Assert.False(secondVictim.Exists());
        Assert.Same(far, board.CellAt(2, 3).CurrentUnit);
        Assert.Same(near, board.CellAt(1, 1).CurrentUnit);
    }

    [Fact]
    public void Person_taps_during_the_computers_turn_change_nothing()
    {
        using var game = new HeadlessGame();
        using var moves = new Moves(game);
        using var humanMoves = new Recorder<object, bool>(CellGridStateUnitSelected.OnActionMove);
        var (board, _) = ComputersTurn(game, 1, new(3, 3, 1), new(3, 4, 0), new(0, 5, 0));
        // At 2.5 s the computer's piece is selected and its move is still 1.5 s away, the moment
        // when a tap could interfere.
        game.RunSeconds(2.5f);
        var selection = board.Grid.CellGridState;

        // The cell (3, 2) is a free neighbour of the selected piece, so an accepted tap would send
        // it there. The second tap goes to the person's own piece. A frame is stepped after each
        // so that the input is processed.
        game.TapWorld(board.WorldOf(3, 2));
        game.Step();
        game.TapWorld(board.WorldOf(0, 5));
        game.Step();

        Assert.Same(selection, board.Grid.CellGridState);
        Assert.Empty(humanMoves.Raised);
        game.RunSeconds(5);
        Assert.Single(moves.Raised);
        // The capture on (3, 4) still takes place, so the taps did not replace the computer's
        // choice.
        Assert.Same(board.Pieces[0], board.CellAt(3, 4).CurrentUnit);
    }
}
