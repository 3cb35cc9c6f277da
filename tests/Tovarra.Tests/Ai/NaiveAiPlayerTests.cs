/*
 * Checks how the computer player NaiveAiPlayer attacks, walks and orders its units on the
 * framework's own board, without the piece rules. ComputersTurn builds the board with a recording
 * player as number 0 and a seeded computer as number 1, then hands over the turn; the tests
 * advance game time and read the units, the remaining actions and the static attack and move
 * events. Those events are caught by Recorder objects, which are disposed with each test.
 */
using Tovarra.Ai;
using Tovarra.Board;
using Tovarra.Runtime.Headless;
using Tovarra.Tests.Board;
using Tovarra.Tests.Input;

namespace Tovarra.Tests.Ai;

public sealed class NaiveAiPlayerTests
{
    /// <summary>A framework board whose second player is the computer player; its turn starts at once.</summary>
    private static (BoardFixture Board, NaiveAiPlayer Computer) ComputersTurn(HeadlessGame game, int seed, params UnitAt[] units) =>
        ComputersTurn(game, seed, null, units);

    /// <summary>As above; <paramref name="before"/> changes the board before the turn is handed over.</summary>
    private static (BoardFixture Board, NaiveAiPlayer Computer) ComputersTurn(HeadlessGame game, int seed, Action<BoardFixture>? before, UnitAt[] units)
    {
        // Set by the callback during Create. Reseeding there fixes the random choices before the
        // turn begins.
        NaiveAiPlayer? computer = null;
        var board = BoardFixture.Create(game, units, players: (obj, n) =>
        {
            if (n == 0) return obj.AddComponent<RecordingPlayer>();
            computer = obj.AddComponent<NaiveAiPlayer>();
            computer.Reseed(seed);
            return computer;
        });
        // Has to come before EndTurn, since the computer's turn starts with that call and should
        // find the changed board.
        before?.Invoke(board);
        board.Grid.EndTurn();
        board.Grid.EnablePlaying();
        return (board, computer!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_unit_with_an_enemy_in_range_attacks_it_without_moving(int seed)
    {
        using var game = new HeadlessGame();
        using var attacks = new Recorder<object, object>(NaiveAiPlayer.OnActionAttack);
        using var moves = new Recorder<object, bool>(NaiveAiPlayer.OnActionMove);
        // Both enemies are two cells from (3, 1) and so within range 2; which of them is attacked
        // depends on the seed.
        var (board, computer) = ComputersTurn(game, seed,
            new UnitAt(3, 1, 1, u => u.AttackRange = 2),
            new UnitAt(3, 3, 0),
            new UnitAt(5, 1, 0));
        var (archer, first, second) = (board.Units[0], board.Units[1], board.Units[2]);
        Assert.IsType<CellGridStateBlockInput>(board.Grid.CellGridState);

        // Brackets the blow at 2 s: nothing is hit at 1.9 s, and by 2.1 s one enemy has no hit
        // points left. The attack event is raised later than the damage, so the recorder is still
        // empty at that point.
        game.RunSeconds(1.9f);
        Assert.True(first.Exists() && second.Exists());
        game.RunSeconds(0.2f);
        Assert.Single(new[] { first, second }, u => u.HitPoints <= 0);
        Assert.Empty(attacks.Raised);

        game.RunSeconds(1);

        var target = first.HitPoints <= 0 ? first : second;
        Assert.Equal([((object)archer, (object)target)], attacks.Raised);
        Assert.Empty(moves.Raised);
        Assert.Same(archer, board.CellAt(3, 1).CurrentUnit);
        // A turn starts with two actions and a direct attack costs one.
        Assert.Equal(1, computer.ActionsLeft);
    }

    [Fact]
    public void Both_targets_in_range_are_chosen_over_many_turns()
    {
        var chosen = new HashSet<int>();
        for (int seed = 0; seed < 16; seed++)
        {
            using var game = new HeadlessGame();
            var (board, _) = ComputersTurn(game, seed,
                new UnitAt(3, 1, 1, u => u.AttackRange = 2),
                new UnitAt(3, 3, 0),
                new UnitAt(5, 1, 0));
            game.RunSeconds(3);
            // Notes the board index of the unit that fell. The set then holds both indices only if
            // different seeds led to different targets.
            chosen.Add(board.Units[1].HitPoints <= 0 ? 1 : 2);
        }

        Assert.Equal([1, 2], chosen.Order());
    }

    [Fact]
    public void A_unit_walks_to_an_attack_position_within_reach_and_then_attacks()
    {
        using var game = new HeadlessGame();
        using var attacks = new Recorder<object, object>(NaiveAiPlayer.OnActionAttack);
        using var moves = new Recorder<object, bool>(NaiveAiPlayer.OnActionMove);
        var (board, computer) = ComputersTurn(game, 1, new UnitAt(3, 0, 1), new UnitAt(3, 3, 0));
        var (walker, enemy) = (board.Units[0], board.Units[1]);

        game.RunSeconds(10);

        // From (3, 0) the walker needs two steps to (3, 2), the nearest cell beside the enemy on
        // (3, 3).
        Assert.Same(walker, board.CellAt(3, 2).CurrentUnit);
        Assert.Equal([((object)walker, false)], moves.Raised);
        Assert.Equal([((object)walker, (object)enemy)], attacks.Raised);
        Assert.False(enemy.Exists());
        // Walking and attacking cost one action each, so both are spent.
        Assert.Equal(0, computer.ActionsLeft);
    }

    [Fact]
    public void A_unit_out_of_reach_of_every_attack_position_approaches_along_the_cheapest_path()
    {
        using var game = new HeadlessGame();
        using var moves = new Recorder<object, bool>(NaiveAiPlayer.OnActionMove);
        var (board, _) = ComputersTurn(game, 1, new UnitAt(0, 0, 1, u => u.MovementPoints = 1), new UnitAt(6, 5, 0));
        var (walker, enemy) = (board.Units[0], board.Units[1]);
        // Measured before time runs, as the walker's cell changes. With one movement point it can
        // come exactly one step closer.
        int before = walker.Cell!.GetDistance(enemy.Cell!);

        game.RunSeconds(10);

        Assert.Equal([((object)walker, false)], moves.Raised);
        Assert.Equal(before - 1, walker.Cell!.GetDistance(enemy.Cell!));
        Assert.True(enemy.Exists());
    }
    [Fact]
    public void Every_attack_position_tried_and_rejected_costs_one_frame()
    {
        // The first unit, walled into (0, 0), (1, 0) and (0, 1), has the three cells from which it could attack the
        // enemy on (3, 0) within its 4 points but reaches none of them; with no action point it has none to try.
        // The second, as free, then attacks the enemy beside it 2 s after its turn comes.
        var frames = new List<long>();
        // The order matters for the result: frames[0] is the run without attempts and frames[1]
        // the run with three.
        foreach (int actionPoints in new[] { 0, 1 })
        {
            using var game = new HeadlessGame();
            long attackedAt = -1;
            var (board, _) = ComputersTurn(game, 1, b =>
            {
                foreach (var (column, line) in new[] { (2, 0), (1, 1), (0, 2) }) b.CellAt(column, line).IsTaken = true;
                // Unit 3 is the enemy on (5, 5), next to the second computer unit on (6, 5). Its
                // attack marks the moment when the first unit's fruitless search is over.
                b.Units[3].UnitAttacked += (_, _) => attackedAt = game.Clock.FrameCount;
            },
            [
                new UnitAt(0, 0, 1, u => { u.MovementPoints = 4; u.ActionPoints = actionPoints; }),
                new UnitAt(6, 5, 1),
                new UnitAt(3, 0, 0),
                new UnitAt(5, 5, 0),
            ]);
            long start = game.Clock.FrameCount;

            game.RunSeconds(3);

            // The start value -1 stands for no attack; without this check it would enter the
            // difference as a frame number.
            Assert.True(attackedAt > 0, "The second unit never attacked.");
            frames.Add(attackedAt - start);
            Assert.Same(board.Units[0], board.CellAt(0, 0).CurrentUnit);
        }

        // Both runs share the same waits, so subtracting cancels them and leaves the three
        // rejected cells at one frame each.
        Assert.Equal(3, frames[1] - frames[0]);
    }

    [Theory]
    [InlineData(false, "3,3 1,0 0,1 0,0")]
    [InlineData(true, "3,3 0,1 1,0 0,0")]
    public void Units_act_freest_first_equal_ones_in_board_order_and_direct_attacks_overdraw_the_actions(
        bool swapEqualOnes, string expectedOrder)
    {
        using var game = new HeadlessGame();
        using var attacks = new Recorder<object, object>(NaiveAiPlayer.OnActionAttack);
        using var moves = new Recorder<object, bool>(NaiveAiPlayer.OnActionMove);
        // A range of 20 covers the whole board, whose farthest corners are 6 + 5 = 11 steps apart,
        // so no archer needs to walk.
        static UnitAt Archer(int column, int line) => new(column, line, 1, u => u.AttackRange = 20);
        // (0, 0) is boxed in by its friends at (1, 0) and (0, 1), which keep two free neighbours each; (3, 3) has four.
        UnitAt[] equalOnes = swapEqualOnes ? [Archer(0, 1), Archer(1, 0)] : [Archer(1, 0), Archer(0, 1)];
        // The list order is the board order, which settles the tie between (1, 0) and (0, 1).
        // Swapping these two must swap them in the result, while (3, 3) stays first and the
        // boxed-in (0, 0) last.
        var (board, computer) = ComputersTurn(game, 1,
            [new UnitAt(6, 5, 0, u => u.HitPoints = 10), Archer(0, 0), .. equalOnes, Archer(3, 3)]);
        var target = board.Units[0];

        game.RunSeconds(11);

        // Every unit with an enemy in range attacks, also after the turn's two actions are spent.
        Assert.Equal(expectedOrder, string.Join(' ', attacks.Raised.Select(a =>
        {
            var cell = ((Unit)a.Sender).Cell!.OffsetCoord;
            return $"{cell.X},{cell.Y}";
        })));
        Assert.All(attacks.Raised, a => Assert.Same(target, a.Args));
        // Four attacks take one hit point each, 10 - 4 = 6, and one action each, 2 - 4 = -2. The
        // target needs more than four hit points, or it would fall before all archers had their
        // turn.
        Assert.Equal(6, target.HitPoints);
        Assert.Equal(-2, computer.ActionsLeft);
        Assert.Empty(moves.Raised);
    }
}
