/*
 * Checks how the board's input states answer taps and hovers: blocked, waiting for input, and a
 * piece selected, including while that piece moves and during a computer's turn. A test usually
 * builds a board, lets the current player open the turn, taps through Tap and then looks at the
 * grid's state object, the cells' overlays, the pieces' pulses and the raised OnActionMove events.
 * Where nothing should happen, it compares the state by reference, since a new state of the same
 * type would also be a change. Some tests call the grid or a cell directly when a screen tap would
 * not reach the code in question.
 */
using Tovarra.Ai;
using Tovarra.Board;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;
using Tovarra.Tests.Board;
using Tovarra.Tests.Pieces;

namespace Tovarra.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// The overlay colour expected of a cell without a mark: white with zero alpha, so a check
    /// against it compares all four channels and not just visibility.
    /// </summary>
    private static readonly Color Transparent = new(1, 1, 1, 0);

    /// <summary>
    /// Gives both sides a human player and does not open a turn, so the board is still in its
    /// blocked state when this returns.
    /// </summary>
    private static PieceFixture HumanBoard(HeadlessGame game, params PieceAt[] pieces) =>
        PieceFixture.Create(game, pieces, players: (obj, _) => obj.AddComponent<HumanPlayer>());

    /// <summary>Starts player 1's turn as the match flow does after its opening pop-up: the board waits for input.</summary>
    private static PieceFixture WaitingBoard(HeadlessGame game, params PieceAt[] pieces)
    {
        // Pieces are indexed in the order they are passed, which is how the tests name them
        // afterwards; the first player must own the pieces to be tapped, as its turn is the one
        // opened.
        var board = HumanBoard(game, pieces);
        board.Grid.CurrentPlayer!.Play(board.Grid);
        return board;
    }

    /// <summary>
    /// The step after the tap lets the game process the input; without it the assertions would read
    /// the board from before the tap.
    /// </summary>
    private static void Tap(HeadlessGame game, PieceFixture board, int column, int line)
    {
        game.TapWorld(board.WorldOf(column, line));
        game.Step();
    }

    /// <summary>
    /// Reads the flag on the pulse animation rather than the unit's state, so it tells what the
    /// player would see pulsing.
    /// </summary>
    private static bool Selectable(GenericUnit piece) => piece.pulseAnim!.GetBool(GenericUnit.SelectableParameter);

    private static Color Overlay(MySquare cell) => cell.GameObject.FindChild("Highlighter")!.GetComponent<SpriteRenderer>()!.Color;

    [Fact]
    public void Blocked_input_idles_every_pulse_and_a_piece_tap_only_warns()
    {
        using var game = new HeadlessGame();
        var board = HumanBoard(game, new(3, 3, 0), new(3, 2, 1));
        // The event is reached through the type and not through this board, so the recorder is
        // disposed with the test to stop listening.
        using var warnings = new Recorder<Unit>(CellGridStateBlockInput.OnOpponentsTurnWarning);
        var blocked = board.Grid.CellGridState;

        Assert.IsType<CellGridStateBlockInput>(blocked);
        Assert.All(board.Pieces, p => Assert.False(Selectable(p)));

        // Enemy, own piece, empty cell: the first two warn in that order and the third raises
        // nothing, which gives the two entries expected below.
        Tap(game, board, 3, 2);
        Tap(game, board, 3, 3);
        Tap(game, board, 5, 5);

        Assert.Equal([board.Pieces[1], board.Pieces[0]], warnings.Raised);
        // The same instance must remain, so a tap may not even replace the blocked state by a
        // fresh one.
        Assert.Same(blocked, board.Grid.CellGridState);
        Assert.False(board.Pieces[0].IsMoving);
    }

    [Fact]
    public void Waiting_for_input_pulses_the_current_players_pieces_and_ignores_an_enemy_tap()
    {
        using var game = new HeadlessGame();
        // The first piece gets a colour of its own, so that the check on its renderer proves the
        // pulse takes the piece's colour and not a shared default.
        var board = WaitingBoard(game, new(3, 3, 0, p => p.pulseColor = new Color(0.3f, 0.3f, 1f)), new(4, 3, 0), new(3, 1, 1));
        var waiting = board.Grid.CellGridState;
        // The board blocks input after its own start; this is the turn the match flow opens.
        Assert.IsType<CellGridStateWaitingForInput>(waiting);

        Assert.True(Selectable(board.Pieces[0]));
        Assert.Equal(new Color(0.3f, 0.3f, 1f), board.Pieces[0].pulseRenderer!.Color);
        Assert.True(Selectable(board.Pieces[1]));
        Assert.False(Selectable(board.Pieces[2]));

        // An enemy and then an empty cell: with nothing selected, neither may leave the waiting
        // state.
        Tap(game, board, 3, 1);
        Tap(game, board, 0, 0);

        Assert.Same(waiting, board.Grid.CellGridState);
    }

    [Fact]
    public void Tapping_an_own_piece_selects_it_marks_its_reach_and_pulses_the_enemies_on_it()
    {
        using var game = new HeadlessGame();
        var board = WaitingBoard(game,
            new(3, 3, 0, p => p.MovementPoints = 2),
            new(0, 0, 0),
            new(3, 1, 1),   // two cells north: in reach
            new(5, 5, 1));  // off every line of the piece
        var (piece, friend, enemyInRange, enemyAway) = (board.Pieces[0], board.Pieces[1], board.Pieces[2], board.Pieces[3]);

        Tap(game, board, 3, 3);

        var state = Assert.IsType<CellGridStateUnitSelected>(board.Grid.CellGridState);
        Assert.Same(piece, state.Unit);
        Assert.IsType<UnitStateMarkedAsSelected>(piece.UnitState);
        Assert.True(piece.GlowRoutine!.Value.IsRunning);
        // Order counts, as the lists are compared as sequences: north, south, east, west, the
        // nearer cell first. With two movement points from (3, 3) north gives (3, 2) and (3, 1);
        // the latter holds an enemy and still belongs to the reach.
        var reach = new[] { (3, 2), (3, 1), (3, 4), (3, 5), (4, 3), (5, 3), (2, 3), (1, 3) };
        Assert.Equal(reach.Select(c => (Cell)board.CellAt(c.Item1, c.Item2)), state.PathsInRange.ToList());
        foreach (var cell in board.Cells)
        {
            // Cell coordinates are floating-point values, so they are cast before being looked up
            // among the integer pairs.
            bool inReach = reach.Contains(((int)cell.OffsetCoord.X, (int)cell.OffsetCoord.Y));
            // Going through the whole board also catches marks on cells that should have none,
            // which a check of the reach alone would miss.
            Assert.Equal(inReach ? cell.reacheableColor : Transparent, Overlay(cell));
        }
        Assert.Equal([enemyInRange], state.UnitsInRange);
        Assert.True(Selectable(enemyInRange));
        // A capturable enemy pulses in opaque green here, whereas a piece waiting to be selected
        // pulses in its own colour.
        Assert.Equal(new Color(0, 1, 0, 1), enemyInRange.pulseRenderer!.Color);
        Assert.False(Selectable(enemyAway));
        // Once a piece is selected, only capturable enemies keep pulsing: the selected piece and
        // its friend both stop.
        Assert.False(Selectable(piece));
        Assert.False(Selectable(friend));
    }

    [Fact]
    public void Tapping_a_friend_selects_the_friend_and_clears_the_first_selection()
    {
        using var game = new HeadlessGame();
        var board = WaitingBoard(game, new(3, 3, 0), new(0, 5, 0), new(3, 2, 1));
        var (first, friend, enemy) = (board.Pieces[0], board.Pieces[1], board.Pieces[2]);
        Tap(game, board, 3, 3);
        Assert.Equal([enemy], ((CellGridStateUnitSelected)board.Grid.CellGridState!).UnitsInRange);
        // Taken before the second tap, so that this very routine can be checked for having
        // stopped, even if the piece later drops or replaces its reference.
        var glow = first.GlowRoutine!.Value;

        Tap(game, board, 0, 5);

        var state = Assert.IsType<CellGridStateUnitSelected>(board.Grid.CellGridState);
        Assert.Same(friend, state.Unit);
        Assert.IsType<UnitStateMarkedAsFriendly>(first.UnitState);
        Assert.False(glow.IsRunning);
        Assert.IsType<UnitStateNormal>(enemy.UnitState);
        Assert.False(Selectable(enemy));
        // The friend on (0, 5) has no enemy in reach, so the list must be empty and the fox marked
        // for the first piece must not be carried over.
        Assert.Empty(state.UnitsInRange);
        Assert.Equal(board.CellAt(0, 5).reacheableColor, Overlay(board.CellAt(0, 4)));
        // Cells north and south of the first piece are checked, since both carried reach marks
        // before the selection changed.
        Assert.Equal(Transparent, Overlay(board.CellAt(3, 2)));
        Assert.Equal(Transparent, Overlay(board.CellAt(3, 4)));
    }

    [Fact]
    public void Tapping_the_selected_piece_again_or_an_enemy_out_of_reach_changes_nothing()
    {
        using var game = new HeadlessGame();
        // The enemy on (6, 0) lies three columns and three lines away, on a diagonal, which
        // straight movement does not reach.
        var board = WaitingBoard(game, new(3, 3, 0), new(6, 0, 1));
        using var moves = new Recorder<object, bool>(CellGridStateUnitSelected.OnActionMove);
        Tap(game, board, 3, 3);
        var state = board.Grid.CellGridState;

        Tap(game, board, 3, 3);
        Tap(game, board, 6, 0);

        Assert.Same(state, board.Grid.CellGridState);
        Assert.Empty(moves.Raised);
        Assert.False(board.Pieces[0].IsMoving);
    }

    // The selected piece stands on (3, 3) with 2 straight movement points; enemies on (3, 2) (adjacent) and
    // (5, 3) (two cells east, (4, 3) empty). A tap on an empty destination always asks for the sound.
    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(3, 4, true)]
    [InlineData(3, 2, false)]
    [InlineData(5, 3, true)]
    public void A_move_raises_OnActionMove_with_the_sound_flag_of_its_length(int column, int line, bool canPlaySound)
    {
        using var game = new HeadlessGame();
        var board = WaitingBoard(game, new(3, 3, 0, p => p.MovementPoints = 2), new(3, 2, 1), new(5, 3, 1));
        var piece = board.Pieces[0];
        using var moves = new Recorder<object, bool>(CellGridStateUnitSelected.OnActionMove);
        Tap(game, board, 3, 3);

        Tap(game, board, column, line);

        // Among these rows only the capture of the adjacent enemy on (3, 2) passes false. The
        // capture on (5, 3), two cells away, passes true, and so does the single step to the empty
        // cell (3, 4).
        Assert.Equal([((object)piece, canPlaySound)], moves.Raised);
        Assert.True(piece.IsMoving);
        // The move runs over several steps, so arrival is awaited with a limit of 300 that turns a
        // stuck piece into a failure instead of an endless loop.
        Assert.True(game.StepUntil(() => !piece.IsMoving, 300));
        Assert.Same(piece, board.CellAt(column, line).CurrentUnit);
    }

    [Fact]
    public void Tapping_the_cell_under_an_enemy_in_reach_captures_it_like_a_tap_on_the_enemy()
    {
        using var game = new HeadlessGame();
        var board = WaitingBoard(game, new(3, 3, 0), new(3, 2, 1));
        var (piece, enemy) = (board.Pieces[0], board.Pieces[1]);
        using var moves = new Recorder<object, bool>(CellGridStateUnitSelected.OnActionMove);
        Tap(game, board, 3, 3);

        // Pieces cover their cells, so the cell's tap is delivered as the board receives it.
        board.Grid.OnCellClicked(board.CellAt(3, 2), EventArgs.Empty);

        // The flag is false as in a direct tap on an adjacent enemy, so both ways of capturing
        // must report the same move.
        Assert.Equal([((object)piece, false)], moves.Raised);
        // No step runs after the click, so the enemy has to be marked for destruction within the
        // call itself and not when the piece arrives.
        Assert.True(enemy.GameObject.IsDestroying);
        Assert.True(game.Log.Contains("OnCellClicked: Piece Red Fox"));
    }

    [Fact]
    public void A_tap_on_an_empty_cell_logs_empty_and_a_cell_out_of_reach_does_nothing()
    {
        using var game = new HeadlessGame();
        var board = WaitingBoard(game, new PieceAt(3, 3, 0));
        using var moves = new Recorder<object, bool>(CellGridStateUnitSelected.OnActionMove);
        Tap(game, board, 3, 3);

        Tap(game, board, 0, 0);

        // The log line proves that the tap reached the cell handler, so the missing move is a
        // refusal and not a tap that got lost.
        Assert.True(game.Log.Contains("OnCellClicked: empty"));
        Assert.Empty(moves.Raised);
    }

    [Fact]
    public void Taps_while_the_selected_piece_moves_are_ignored()
    {
        using var game = new HeadlessGame();
        var board = WaitingBoard(game, new(3, 3, 0, p => p.MovementPoints = 2), new(4, 3, 0), new(3, 2, 1));
        var piece = board.Pieces[0];
        using var moves = new Recorder<object, bool>(CellGridStateUnitSelected.OnActionMove);
        Tap(game, board, 3, 3);
        Tap(game, board, 3, 5);
        var state = board.Grid.CellGridState;
        Assert.True(piece.IsMoving);

        // These three taps would capture, move or reselect if the piece stood still; the state
        // must refuse them until the move is over.
        Tap(game, board, 3, 2);      // the enemy in reach
        Tap(game, board, 2, 3);      // another destination
        Tap(game, board, 4, 3);      // a friend

        // The one event belongs to the tap on (3, 5) that started the move.
        Assert.Single(moves.Raised);
        Assert.Same(state, board.Grid.CellGridState);
        Assert.True(board.Pieces[2].Exists());
        game.StepUntil(() => !piece.IsMoving, 300);
        Assert.Same(piece, board.CellAt(3, 5).CurrentUnit);
    }

    [Fact]
    public void During_the_computers_turn_taps_on_its_selection_change_nothing()
    {
        using var game = new HeadlessGame();
        // Player 0 is human and player 1 the computer, so pieces 0 and 1 belong to the human and
        // pieces 2 and 3 to the computer.
        var board = PieceFixture.Create(game, [new(3, 3, 0), new(4, 3, 0), new(3, 2, 1), new(6, 5, 1)],
            players: (obj, n) => n == 0 ? obj.AddComponent<HumanPlayer>() : obj.AddComponent<NaiveAiPlayerRavur>());
        var grid = board.Grid;
        grid.EndTurn();
        var computerPiece = board.Pieces[2];
        // The selection is set by hand to get the board into the computer's selected state; the
        // turn must have been ended first, so that the piece belongs to the current player.
        grid.CellGridState = new CellGridStateUnitSelected(grid, computerPiece);
        var state = grid.CellGridState;
        using var moves = new Recorder<object, bool>(CellGridStateUnitSelected.OnActionMove);

        Tap(game, board, 3, 3);     // the enemy it could capture
        Tap(game, board, 3, 1);     // one of its destinations
        Tap(game, board, 6, 5);     // its friend
        // Calls the grid directly, so the refusal must also hold for a cell click that did not
        // come through a screen tap.
        grid.OnCellClicked(board.CellAt(3, 0), EventArgs.Empty);

        Assert.Empty(moves.Raised);
        Assert.Same(state, grid.CellGridState);
        Assert.False(computerPiece.IsMoving);
        Assert.Same(computerPiece, board.CellAt(3, 2).CurrentUnit);
    }

    /// <summary>
    /// Hovering a destination shows the path to it and takes the enemies' marks off; leaving it gives the path cells
    /// their reach marks back and the enemies theirs. Cells that raise hovers are the framework's test squares.
    /// </summary>
    [Fact]
    public void Hovering_a_destination_shows_its_path_and_leaving_it_restores_the_reach_marks()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new UnitAt(3, 3, 0), new UnitAt(3, 1, 1), new UnitAt(0, 5, 1)]);
        var (unit, enemy) = (board.Units[0], board.Units[1]);
        board.Grid.CellGridState = new CellGridStateUnitSelected(board.Grid, unit);
        var (target, between, away) = (board.CellAt(3, 1), board.CellAt(3, 2), board.CellAt(0, 0));
        // Puts the last marks of the destination, the cell between, a cell out of reach and, after
        // the slash, the enemy into one string, so that a failure shows them together.
        string Marks() => $"{target.Mark} {between.Mark} {away.Mark} / {enemy.LastMark}";
        Assert.Equal("reachable reachable none / none", Marks());

        // The path to (3, 1) runs through (3, 2), so both change from reachable to path, while the
        // enemy standing on the destination loses its mark.
        target.Hover(inside: true);
        Assert.Equal("path path none / unmarked", Marks());
        Assert.True(game.Log.Contains("OnCellSelected: Unit 1 p1"));

        target.Hover(inside: false);
        Assert.Equal("reachable reachable none / reachable-enemy", Marks());
        // Remembers how many marks the enemy had received, so that the last check sees only those
        // added by hovering the cell out of reach.
        int marks = enemy.Marks.Count;

        away.Hover(inside: true);
        Assert.Equal("reachable reachable highlighted / reachable-enemy", Marks());
        Assert.True(game.Log.Contains("OnCellSelected: empty"));

        // The enemies marked in range were let go by the first leave: this one only marks them again.
        away.Hover(inside: false);
        Assert.Equal("reachable reachable none / reachable-enemy", Marks());
        // Entering the distant cell added nothing and leaving it added one mark. An unmark before
        // it would show up here, although the last mark alone would look the same.
        Assert.Equal(["reachable-enemy"], enemy.Marks.Skip(marks));
    }

    [Fact]
    public void The_human_player_lets_the_board_wait_for_input()
    {
        using var game = new HeadlessGame();
        var board = HumanBoard(game, new(3, 3, 0), new(3, 0, 1));
        // Passes the turn on from player 0, so the second player's piece is the one expected to
        // pulse while the first player's stays idle.
        board.HandOver();

        Assert.IsType<CellGridStateWaitingForInput>(board.Grid.CellGridState);
        Assert.True(Selectable(board.Pieces[1]));
        Assert.False(Selectable(board.Pieces[0]));
    }
}
