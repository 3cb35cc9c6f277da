/*
 * Drives a started headless board with human, computer or recording players and checks what its
 * input states do with a tap. One test follows the last pulse of each unit while the state goes
 * from waiting for input to a selected unit. The other puts a selection in place by hand and
 * counts the move actions that a tap raises. Both step the game after a tap before they look at
 * the result.
 */
using Tovarra.Board;
using Tovarra.Runtime.Headless;
using Tovarra.Tests.Input;

namespace Tovarra.Tests.Board;

/// <summary>The board's input states reach units and players only through the board's own interfaces.</summary>
public sealed class BoardInterfaceTests
{
    /// <summary>
    /// Tests index the units in this order: 0 and 1 belong to player 0, 2 and 3 to player 1. Unit 2
    /// is next to unit 0 and pulses as an enemy once unit 0 is selected; unit 3 is too far away.
    /// </summary>
    private static readonly UnitAt[] Sides = [new(3, 3, 0), new(4, 3, 0), new(3, 2, 1), new(6, 5, 1)];

    [Fact]
    public void The_input_states_pulse_every_unit_that_can_pulse()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, Sides, players: (obj, _) => obj.AddComponent<HumanPlayer>());
        var units = board.Units;

        Assert.All(units, u => Assert.Equal(IPulsingUnit.PulseIdle, u.LastPulse));

        // Starting the game left input blocked, so Play is called again to reach the waiting
        // state, which pulses the side on turn.
        board.Grid.CurrentPlayer!.Play(board.Grid);
        Assert.Equal(
            [IPulsingUnit.PulseFriendly, IPulsingUnit.PulseFriendly, IPulsingUnit.PulseIdle, IPulsingUnit.PulseIdle],
            units.Select(u => u.LastPulse));

        game.TapWorld(units[0].Transform.Position);
        game.Step();
        Assert.IsType<CellGridStateUnitSelected>(board.Grid.CellGridState);
        Assert.Equal(
            [IPulsingUnit.PulseIdle, IPulsingUnit.PulseIdle, IPulsingUnit.PulseEnemy, IPulsingUnit.PulseIdle],
            units.Select(u => u.LastPulse));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Taps_on_a_selection_are_ignored_while_the_computer_opponent_is_on_turn(bool computer, int moves)
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, Sides, players: (obj, n) =>
            n == 1 && computer ? obj.AddComponent<TestComputerOpponent>() : obj.AddComponent<RecordingPlayer>());
        var grid = board.Grid;
        // The turn goes to player 1, whose unit 2 is then selected. The two cases differ only in
        // that player's component, so the count shows whether the component makes the tap on the
        // free cell (3, 1) go unheard.
        grid.EndTurn();
        grid.CellGridState = new CellGridStateUnitSelected(grid, board.Units[2]);
        using var raised = new Recorder<object, bool>(CellGridStateUnitSelected.OnActionMove);

        game.TapWorld(board.CellAt(3, 1).Transform.Position);
        game.Step();

        Assert.Equal(moves, raised.Raised.Count);
    }
}
