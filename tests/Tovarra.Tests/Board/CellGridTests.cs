/*
 * Checks the life of a game on the board: start, handing over turns, forwarding input to the
 * current state, captures and the end of the game. Most tests let the fixture start the board;
 * those that watch the start itself pass start: false and call LateStart once their handlers are
 * attached. EndTurn closes the side on turn and blocks input, and EnablePlaying then starts the
 * next side, so the two are checked as separate steps. Recording players, recording states and the
 * marks kept by the test units show which calls arrived and in what order.
 */
using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Tests.Board;

public sealed class CellGridTests
{
    private static readonly UnitAt[] TwoSides = [new(1, 1, 0), new(2, 1, 0), new(1, 4, 1), new(2, 4, 1)];

    [Fact]
    public void LateStart_builds_the_board_places_the_units_and_starts_player_0_with_input_blocked()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, TwoSides, start: false);
        var calls = new List<string>();
        var grid = board.Grid;
        // The handlers note the counts at the moment of each event. No cell is collected yet when
        // loading begins, while all 42 cells (7 columns by 6 lines) and 4 units are there when
        // loading is done.
        grid.LevelLoading += (_, _) => calls.Add($"loading {grid.Cells.Count}");
        grid.LevelLoadingDone += (_, _) => calls.Add($"done {grid.Cells.Count} {grid.Units.Count}");
        grid.GameStarted += (_, _) => calls.Add("started");
        grid.UnitAdded += (_, e) => calls.Add($"added {e.unit.Name}");
        // A wrong starting number on purpose: the 0 expected below can then only come from
        // LateStart setting it.
        grid.CurrentPlayerNumber = 1;

        grid.LateStart();

        Assert.Equal(
            ["loading 0", "added Unit 0 p0", "added Unit 1 p0", "added Unit 2 p1", "added Unit 3 p1", "done 42 4", "started"],
            calls);
        Assert.Equal(board.Cells, grid.Cells);
        Assert.Equal(board.Units, grid.Units);
        Assert.Equal(0, grid.CurrentPlayerNumber);
        Assert.Equal(2, grid.NumberOfPlayers);
        Assert.IsType<CellGridStateBlockInput>(grid.CellGridState);
        // The cast relies on the fixture adding RecordingPlayer when no players argument is given.
        Assert.Equal(1, ((RecordingPlayer)grid.Players[0]).Plays);
        Assert.Equal(0, ((RecordingPlayer)grid.Players[1]).Plays);
        Assert.All(board.Units.Where(u => u.PlayerNumber == 0), u => Assert.Equal("friendly", u.LastMark));
        Assert.All(board.Units.Where(u => u.PlayerNumber == 1), u => Assert.Equal("none", u.LastMark));
        Assert.Same(grid.Players[0], grid.CurrentPlayer);
    }

    [Fact]
    public void A_human_first_player_gets_to_wait_for_input_but_the_started_game_blocks_it()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, TwoSides, players: (obj, _) => obj.AddComponent<HumanPlayer>());

        Assert.IsType<CellGridStateBlockInput>(board.Grid.CellGridState);
        // The human's Play pulsed its own pieces while waiting for input; the blocked state then idled every piece.
        Assert.All(board.Units.Where(u => u.PlayerNumber == 0),
            u => Assert.Equal([IPulsingUnit.PulseFriendly, IPulsingUnit.PulseIdle], u.Pulses));
        // Play leaves the other side alone, so its units have only the idle pulse from the blocked
        // state.
        Assert.All(board.Units.Where(u => u.PlayerNumber == 1), u => Assert.Equal([IPulsingUnit.PulseIdle], u.Pulses));
    }

    [Fact]
    public void A_board_child_without_a_cell_is_logged_and_the_other_children_still_become_cells()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, start: false);
        // This child has no Cell component. The board then has 43 children but still 42 cells, and
        // the log text is compared as a whole, so it must change together with the message in the
        // board.
        new GameObject("Decoration", board.Grid.GameObject);

        board.Grid.LateStart();

        Assert.Equal(42, board.Grid.Cells.Count);
        Assert.Single(game.Log.Entries, e => e.Message == "Invalid object in cells paretn game object");
    }

    [Fact]
    public void Initialize_gives_every_cell_its_straight_neighbours()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game);

        // A corner cell has two straight neighbours and an inner cell four, which shows that
        // starting the board has already filled the lists, with diagonals left out.
        Assert.Equal(2, board.CellAt(0, 0).neighbours!.Count);
        Assert.Equal(4, board.CellAt(3, 2).neighbours!.Count);
    }

    [Fact]
    public void A_board_without_a_unit_generator_logs_it_runs_without_units_and_still_hands_turns_on()
    {
        using var game = new HeadlessGame();
        var boardObject = new GameObject("Board");
        var grid = boardObject.AddComponent<CellGrid>();
        // One cell, no generator and no players: the least a board needs here to start and pass
        // turns.
        new GameObject("Cell", boardObject).AddComponent<TestSquare>();
        int turnsEnded = 0;
        grid.TurnEnded += (_, _) => turnsEnded++;

        grid.LateStart();
        grid.EndTurn();
        int afterFirst = grid.CurrentPlayerNumber;
        grid.EndTurn();

        Assert.True(game.Log.Contains("No IUnitGenerator script attached to cell grid"));
        Assert.Empty(grid.Units);
        // With no units at all the number still goes 0, 1, 0 and the game does not finish. A board
        // with units of one side only behaves differently, as the EndTurn cases show.
        Assert.Equal(1, afterFirst);
        Assert.Equal(0, grid.CurrentPlayerNumber);
        Assert.Equal(2, turnsEnded);
        Assert.False(grid.GameFinished);
    }

    public static TheoryData<string, int[], int, string> EndTurnCases => new()
    {
        // sides on the board, current player at the start, expected numbers after each of two EndTurns and TurnEnded count
        { "both sides", [0, 1], 0, "1 0 / 2" },
        { "both sides, player 2 first", [1, 0, 1], 1, "0 1 / 2" },
        { "only player 1's side", [0, 0], 0, "0 0 / 0" },
        { "only player 2's side", [1], 0, "0 0 / 0" },
    };

    [Theory]
    [MemberData(nameof(EndTurnCases))]
    public void EndTurn_hands_the_turn_on_only_while_both_sides_have_units(string name, int[] sides, int current, string expected)
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, sides.Select((p, i) => new UnitAt(i, p == 0 ? 0 : 5, p)));
        var grid = board.Grid;
        // Set after the fixture has started the board, because LateStart puts the number back to
        // 0.
        grid.CurrentPlayerNumber = current;
        // Counted before the calls, so that an EndTurn that hands nothing on can be shown to leave
        // the marks untouched.
        var marksBefore = board.Units.Select(u => u.Marks.Count).ToArray();
        int turnsEnded = 0;
        grid.TurnEnded += (_, _) => turnsEnded++;

        grid.EndTurn();
        int first = grid.CurrentPlayerNumber;
        var state = grid.CellGridState;
        grid.EndTurn();

        Assert.Equal(expected, $"{first} {grid.CurrentPlayerNumber} / {turnsEnded}");
        Assert.IsType<CellGridStateBlockInput>(state);
        // Each call installs a new blocking state, even where the turn is not handed on.
        Assert.NotSame(state, grid.CellGridState);
        if (turnsEnded == 0)
            Assert.Equal(marksBefore, board.Units.Select(u => u.Marks.Count).ToArray());
        // The name only labels the case in the test results; this assertion gives the parameter a
        // use.
        Assert.NotNull(name);
    }

    [Fact]
    public void EndTurn_ends_the_current_side_and_EnablePlaying_starts_the_next()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, TwoSides);
        var grid = board.Grid;
        var mine = board.Units[0];
        var theirs = board.Units[2];
        // Both start from 0, so a refill is visible: only the side whose turn starts gets its 2
        // points back.
        mine.MovementPoints = 0;
        theirs.MovementPoints = 0;

        grid.EndTurn();
        Assert.Equal("unmarked", mine.LastMark);
        Assert.Equal("none", theirs.LastMark);

        // EndTurn has changed the side but started nothing for it yet, which is why their unit is
        // still unmarked above. The friendly mark, the refill and the call to Play all come from
        // EnablePlaying.
        grid.EnablePlaying();
        Assert.Equal("friendly", theirs.LastMark);
        Assert.Equal(2, theirs.MovementPoints);
        Assert.Equal(0, mine.MovementPoints);
        Assert.Equal(1, ((RecordingPlayer)grid.Players[1]).Plays);
    }

    [Fact]
    public void The_board_forwards_taps_and_hovers_to_its_current_state_and_switches_states_exit_first()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, TwoSides);
        var calls = new List<string>();
        var grid = board.Grid;

        grid.CellGridState = new RecordingState(grid, calls, "a");
        // Each tap is followed by its own step, so the calls are recorded in a known order. The
        // hovers further down reach the state without a step.
        game.TapWorld(board.CellAt(4, 2).Transform.Position);
        game.Step();
        game.TapWorld(board.Units[2].Transform.Position);
        game.Step();
        board.CellAt(5, 5).Hover(inside: true);
        board.CellAt(5, 5).Hover(inside: false);
        grid.CellGridState = new RecordingState(grid, calls, "b");

        Assert.Equal(
            ["a enter", "a cell (4,2)", "a unit Unit 2 p1", "a selected (5,5)", "a deselected (5,5)", "a exit", "b enter"],
            calls);
    }

    [Fact]
    public void Capturing_the_last_unit_of_a_side_ends_the_game_once_and_blocks_input()
    {
        using var game = new HeadlessGame();
        // Two enemies, so the first capture leaves the side one unit and the game must go on; only
        // the second capture empties it.
        var board = BoardFixture.Create(game, [new(3, 3, 0), new(3, 2, 1), new(5, 5, 1)]);
        var grid = board.Grid;
        int ended = 0;
        grid.GameEnded += (_, _) => ended++;
        // A state of another type than the blocking one, so its replacement at the end of the game
        // can be seen.
        grid.CellGridState = new RecordingState(grid);
        var (attacker, first, last) = (board.Units[0], board.Units[1], board.Units[2]);

        attacker.AttackHandler(first);
        Assert.Equal(0, ended);
        Assert.False(grid.GameFinished);
        Assert.IsType<RecordingState>(grid.CellGridState);

        attacker.ActionPoints = 1;
        // The handler is called directly, with no selection or tap before it, so the test covers
        // only what follows from a capture.
        attacker.AttackHandler(last);
        game.Step();

        Assert.Equal(1, ended);
        Assert.True(grid.GameFinished);
        Assert.IsType<CellGridStateBlockInput>(grid.CellGridState);
        Assert.Equal([attacker], grid.Units);
        Assert.False(first.Exists());
        Assert.False(last.Exists());
    }

    /// <summary>
    /// Raise is half the height: 3 gives 1.5. All rows fit a scale of 1.2 times the mean of width
    /// and height: for 2 by 3 that is 2.5 * 1.2 = 3, for 1 by 1 it is 1.2.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 1.5f, 3f)]
    [InlineData(1f, 1f, 0.5f, 1.2f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.6f)]
    public void The_capture_effect_stands_half_the_drawn_height_above_the_unit_scaled_by_its_size(
        float width, float height, float raise, float scale)
    {
        using var game = new HeadlessGame();
        // The second enemy at (0, 0) keeps its side alive, so this capture does not end the game.
        var board = BoardFixture.Create(game, [new(3, 3, 0), new(3, 2, 1), new(0, 0, 1)], modelSize: new Vector2(width, height));
        var victim = board.Units[1];
        // Read before the attack, because the capture removes the victim.
        var at = victim.Transform.Position;

        board.Units[0].AttackHandler(victim);

        var effect = Assert.Single(board.Effects);
        Assert.Equal(at + new Vector3(0, raise, 0), effect.Transform.Position);
        Assert.Equal(0, effect.Transform.Rotation);
        // The scale sits two levels below the effect's root, so the test depends on how the
        // effect's objects are nested.
        var burst = effect.Transform.GetChild(0).GetChild(0);
        Assert.Equal(new Vector3(scale), burst.LocalScale);
    }
}
