/*
 * Exercises Unit on a small headless board: moving, capturing, attacking, buffs, turn changes,
 * selection and removal of its object. BoardFixture creates the units in the order given; the
 * tests then call a unit directly and step the game to let animations and removals happen.
 * UnitMoved and OnActionAttack belong to the type and not to one unit, so a handler left behind
 * would also hear later tests. Tests that subscribe to them therefore unsubscribe in a finally
 * block.
 */
using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;

namespace Tovarra.Tests.Board;

public sealed class UnitTests
{
    [Fact]
    public void A_capture_move_attacks_as_the_last_step_starts_then_walks_on_and_reports_the_move_once()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(3, 3, 0), new(3, 1, 1), new(0, 0, 1)]);
        var (mover, victim) = (board.Units[0], board.Units[1]);
        var events = new List<string>();
        // The texts capture the state at the moment of the event. Hit points already read 0 there,
        // so the attack is raised after the damage has been dealt.
        void OnAttack(Unit attacker, Unit target) =>
            events.Add($"attack {target.Name} at {attacker.Transform.LocalPosition.Y} hp {target.HitPoints}");
        void OnMoved(Unit unit, MovementEventArgs e) =>
            events.Add($"moved at {unit.Transform.LocalPosition.Y} path {string.Join(",", e.Path.Select(c => c.OffsetCoord.Y))}");
        Unit.OnActionAttack.Subscribe(OnAttack);
        Unit.UnitMoved.Subscribe(OnMoved);
        try
        {
            var path = board.Path((3, 1), (3, 2));
            mover.Move(board.CellAt(3, 1), path);

            Assert.True(mover.IsMoving);
            // A capture from a distance leaves the mover on its old cell and the victim unharmed
            // until the attack, unlike a move onto a free cell, which changes Cell at once.
            Assert.Same(board.CellAt(3, 3), mover.Cell);
            Assert.Equal(1, victim.HitPoints);
            Assert.True(game.StepUntil(() => !mover.IsMoving, 200));
            game.Step();

            // The attack comes exactly when the unit stands on the step before the destination (line 2, y = -2).
            Assert.Equal(["attack Unit 1 p1 at -2 hp 0", "moved at -1 path 2,1"], events);
            Assert.Same(board.CellAt(3, 1), mover.Cell);
            Assert.Same(mover, board.CellAt(3, 1).CurrentUnit);
            Assert.True(board.CellAt(3, 1).IsTaken);
            Assert.False(board.CellAt(3, 3).IsTaken);
            Assert.Null(board.CellAt(3, 3).CurrentUnit);
            Assert.False(victim.Exists());
            Assert.DoesNotContain(victim, board.Grid.Units);
        }
        finally
        {
            Unit.OnActionAttack.Unsubscribe(OnAttack);
            Unit.UnitMoved.Unsubscribe(OnMoved);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void OnActionAttack_is_raised_once_per_capture(int steps)
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game,
            [new(0, 4, 0, u => u.MovementPoints = 3), new(0, 4 - steps, 1), new(6, 0, 1)]);
        var (mover, victim) = (board.Units[0], board.Units[1]);
        var captures = new List<(Unit, Unit)>();
        void OnAttack(Unit a, Unit v) => captures.Add((a, v));
        Unit.OnActionAttack.Subscribe(OnAttack);
        try
        {
            var path = Enumerable.Range(0, steps).Select(k => (Cell)board.CellAt(0, 4 - steps + k)).ToList();
            mover.Move(board.CellAt(0, 4 - steps), path);

            // A capture of an adjacent enemy happens at once, before any frame of the animation.
            Assert.Equal(steps == 1 ? 1 : 0, captures.Count);
            game.StepUntil(() => !mover.IsMoving, 300);
            // The extra frames would reveal a second attack raised after the move has ended.
            game.Step(5);

            Assert.Equal([(mover, (Unit)victim)], captures);
            Assert.Equal(BoardFixture.PositionOf(0, 4 - steps), mover.Transform.LocalPosition);
        }
        finally
        {
            Unit.OnActionAttack.Unsubscribe(OnAttack);
        }
    }

    [Fact]
    public void A_move_onto_a_free_cell_pays_its_cost_takes_the_cell_at_once_and_raises_UnitMoved_at_the_end()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(2, 2, 0, u => u.MovementPoints = 5), new(6, 5, 1)]);
        var mover = board.Units[0];
        board.CellAt(4, 2).MovementCost = 2.5f;
        int moved = 0;
        MovementEventArgs? args = null;
        void OnMoved(Unit u, MovementEventArgs e) { moved++; args = e; }
        Unit.UnitMoved.Subscribe(OnMoved);
        try
        {
            var path = board.Path((4, 2), (3, 2));
            mover.Move(board.CellAt(4, 2), path);

            // Entering (3,2) costs 1 and entering (4,2) costs 2.5, so 5 - 3.5 = 1.5 is left; the
            // starting cell is not charged.
            Assert.Equal(1.5f, mover.MovementPoints);
            // The cells change hands while the unit is still on its way, so during the animation
            // the destination already counts as taken and the starting cell as free.
            Assert.Same(board.CellAt(4, 2), mover.Cell);
            Assert.True(board.CellAt(4, 2).IsTaken);
            Assert.False(board.CellAt(2, 2).IsTaken);
            Assert.Null(board.CellAt(2, 2).CurrentUnit);
            game.Step();
            Assert.Equal(0, moved);

            game.StepUntil(() => !mover.IsMoving, 300);
            Assert.Equal(1, moved);
            // Both arguments hold the destination, so a handler cannot learn from OriginCell where
            // the unit set out.
            Assert.Same(board.CellAt(4, 2), args!.OriginCell);
            Assert.Same(board.CellAt(4, 2), args.DestinationCell);
            // The event carries the caller's own list, and the move has turned it round: it went
            // in as (4,2), (3,2) and now reads in walking order. A caller that wants to use the
            // list again must allow for that.
            Assert.Same(path, args.Path);
            Assert.Equal([board.CellAt(3, 2), board.CellAt(4, 2)], path);
            game.Step(10);
            Assert.Equal(1, moved);
        }
        finally
        {
            Unit.UnitMoved.Unsubscribe(OnMoved);
        }
    }

    /// <summary>
    /// The test never steps the game, so the position, the cell, the event and a possible attack
    /// must all be complete when Move returns.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_unit_without_animation_speed_arrives_at_once_and_still_reports_its_move(bool ontoEnemy)
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game,
            [new(1, 1, 0, u => u.MovementAnimationSpeed = 0), new(1, 3, 1), new(6, 5, 1)]);
        var mover = board.Units[0];
        var destination = ontoEnemy ? board.CellAt(1, 3) : board.CellAt(1, 2);
        int moved = 0, attacks = 0;
        void OnMoved(Unit u, MovementEventArgs e) => moved++;
        void OnAttack(Unit a, Unit v) => attacks++;
        Unit.UnitMoved.Subscribe(OnMoved);
        Unit.OnActionAttack.Subscribe(OnAttack);
        try
        {
            var path = ontoEnemy ? board.Path((1, 3), (1, 2)) : board.Path((1, 2));
            mover.Move(destination, path);

            Assert.False(mover.IsMoving);
            Assert.Equal(destination.Transform.Position, mover.Transform.Position);
            Assert.Same(destination, mover.Cell);
            Assert.Same(mover, destination.CurrentUnit);
            Assert.Equal(1, moved);
            Assert.Equal(ontoEnemy ? 1 : 0, attacks);
        }
        finally
        {
            Unit.UnitMoved.Unsubscribe(OnMoved);
            Unit.OnActionAttack.Unsubscribe(OnAttack);
        }
    }

    /// <summary>
    /// The loss is damage minus defence, cut to at most the damage and then raised to at least 1.
    /// So 5 - 2 gives 3, 5 - 7 gives 1, and 5 + 3 = 8 is cut to 5. The minimum has the last word:
    /// an attack of 0 still costs 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(5, 7, 1)]
    [InlineData(5, -3, 5)]
    [InlineData(0, 0, 1)]
    [InlineData(3, 10, 1)]
    public void An_attack_costs_at_least_one_hit_point_and_never_more_than_its_damage(int damage, int defence, int lost)
    {
        using var game = new HeadlessGame();
        // Twenty hit points keep the defender alive in all the cases, so its marks show the
        // defence alone.
        var board = BoardFixture.Create(game, [new(0, 0, 0), new(0, 1, 1, u => { u.HitPoints = 20; u.DefenceFactor = defence; })]);
        var (aggressor, defender) = (board.Units[0], board.Units[1]);
        AttackEventArgs? attacked = null;
        defender.UnitAttacked += (_, e) => attacked = e;

        defender.DefendHandler(aggressor, damage);

        Assert.Equal(20 - lost, defender.HitPoints);
        // The event reports the damage before defence, so a listener must not take it for the hit
        // points lost.
        Assert.Equal(damage, attacked!.Damage);
        Assert.Same(aggressor, attacked.Attacker);
        Assert.Same(defender, attacked.Defender);
        Assert.Equal(["defending"], defender.Marks);
    }

    [Fact]
    public void A_deadly_attack_reports_the_hit_then_the_destruction_and_frees_the_victims_cell()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game,
            [new(0, 0, 0, u => u.AttackFactor = 3), new(0, 1, 1, u => u.HitPoints = 3), new(6, 5, 1)]);
        var (attacker, victim) = (board.Units[0], board.Units[1]);
        var events = new List<string>();
        victim.UnitAttacked += (s, e) => events.Add($"attacked {e.Damage} by {e.Attacker.Name}");
        victim.UnitDestroyed += (s, e) => events.Add($"destroyed {e.Damage}");

        // An attack factor of 3 just uses up the victim's 3 hit points, so the hit is also its
        // destruction.
        attacker.AttackHandler(victim);

        Assert.Equal(["attacked 3 by Unit 0 p0", "destroyed 3"], events);
        // The friendly mark was there before the attack, from the start of the game; finished
        // follows because the attack spent the last action point.
        Assert.Equal(["friendly", "attacking", "finished"], attacker.Marks);
        Assert.Equal(["defending", "destroyed"], victim.Marks);
        // The cell is free as soon as the attack returns, while the object goes with the next
        // step. The second check shows that the removal leaves the cell free.
        Assert.False(board.CellAt(0, 1).IsTaken);
        game.Step();
        Assert.False(victim.Exists());
        Assert.False(board.CellAt(0, 1).IsTaken);
        Assert.True(attacker.IsCellMovableTo(board.CellAt(0, 1)));
    }

    /// <summary>
    /// Handlers may keep their arguments. One object refilled for each event would make both stored
    /// attacks show the later damage, 2 and 2 instead of 1 and 2.
    /// </summary>
    [Fact]
    public void Argument_records_kept_by_a_handler_keep_their_own_values_after_later_events()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game,
            [new(0, 0, 0, u => u.MovementPoints = 5), new(3, 3, 0), new(3, 4, 1, u => u.HitPoints = 5), new(6, 5, 1)]);
        var (mover, attacker, target) = (board.Units[0], board.Units[1], board.Units[2]);
        var attacks = new List<AttackEventArgs>();
        var moves = new List<MovementEventArgs>();
        target.UnitAttacked += (s, e) => attacks.Add(e);
        // UnitMoved is raised for all units, so the handler picks out the mover.
        void OnMoved(Unit unit, MovementEventArgs e) { if (unit == mover) moves.Add(e); }
        Unit.UnitMoved += OnMoved;
        try
        {
            attacker.AttackHandler(target);
            // The first attack spent the action point, so it is given back for the second. The
            // damage of 1 + 2 = 3 leaves the target alive with 2 of its 5 hit points.
            attacker.ActionPoints = 1;
            attacker.AttackFactor = 2;
            attacker.AttackHandler(target);
            mover.Move(board.CellAt(0, 1), board.Path((0, 0), (0, 1)));
            Assert.True(game.StepUntil(() => !mover.IsMoving, 200));
            mover.Move(board.CellAt(0, 2), board.Path((0, 1), (0, 2)));
            Assert.True(game.StepUntil(() => !mover.IsMoving, 200));
        }
        finally { Unit.UnitMoved -= OnMoved; }

        Assert.Equal([1, 2], attacks.Select(a => a.Damage));
        Assert.Equal([board.CellAt(0, 1), board.CellAt(0, 2)], moves.Select(m => m.DestinationCell));
    }

    [Fact]
    public void A_unit_that_spends_its_last_action_point_is_finished_until_its_turn_ends()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(0, 0, 0), new(0, 1, 1, u => u.HitPoints = 5)]);
        var (attacker, target) = (board.Units[0], board.Units[1]);

        Assert.True(attacker.IsUnitAttackable(target, attacker.Cell!));
        attacker.AttackHandler(target);

        Assert.Equal(0, attacker.ActionPoints);
        // Spending the last action point takes the remaining movement with it.
        Assert.Equal(0, attacker.MovementPoints);
        Assert.IsType<UnitStateMarkedAsFinished>(attacker.UnitState);
        // Target and distance are the same as before the attack; the missing action points alone
        // change the answer.
        Assert.False(attacker.IsUnitAttackable(target, attacker.Cell!));

        // Set back to friendly by hand, to show that selecting a unit without action points leads
        // to finished again and not to selected.
        attacker.SetState(new UnitStateMarkedAsFriendly(attacker));
        attacker.OnUnitSelected();
        Assert.IsType<UnitStateMarkedAsFinished>(attacker.UnitState);

        attacker.OnTurnEnd();
        Assert.IsType<UnitStateNormal>(attacker.UnitState);
        Assert.Equal("unmarked", attacker.LastMark);
    }

    /// <summary>
    /// The asking unit belongs to player 1 and stands at (0,0), so the target's line is the
    /// distance. The range is inclusive, as distance 3 at range 3 shows, and a unit of the same
    /// player is refused even on the next cell.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, true)]
    [InlineData(0, 2, 1, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(0, 3, 3, true)]
    public void IsUnitAttackable_needs_an_enemy_in_range(int targetPlayer, int targetLine, int range, bool expected)
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game,
            [new(0, 0, 1, u => u.AttackRange = range), new(0, targetLine, targetPlayer)]);

        Assert.Equal(expected, board.Units[0].IsUnitAttackable(board.Units[1], board.Units[0].Cell!));
    }

    /// <summary>
    /// A buff is undone at the turn end that finds its duration already at 0; the others are
    /// counted down by one. So b drops from 1 to 0 and still stays in the list after this turn end.
    /// </summary>
    [Fact]
    public void OnTurnEnd_undoes_and_drops_spent_buffs_runs_the_others_down_and_forgets_the_paths()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(3, 3, 0)]);
        var unit = board.Units[0];
        var log = new List<string>();
        var (spent, one, two) = (new TestBuff(0, log, "a"), new TestBuff(1, log, "b"), new TestBuff(2, log, "c"));
        // Added straight to the list and not through Apply, so the log holds nothing but the undo.
        unit.Buffs.AddRange([spent, one, two]);
        // Collects the paths that FindPath answers from. OnTurnEnd discards them, which is why the
        // same question gives null at the end.
        unit.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);
        Assert.NotNull(unit.FindPath(board.Grid.Cells, board.CellAt(3, 2)));

        unit.OnTurnEnd();

        Assert.Equal(["undo a"], log);
        Assert.Equal([one, two], unit.Buffs);
        Assert.Equal([0, 1], unit.Buffs.Select(b => b.Duration));
        Assert.Null(unit.FindPath(board.Grid.Cells, board.CellAt(3, 2)));
    }

    [Fact]
    public void Initialize_takes_the_totals_and_turn_start_refills_from_them()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(3, 3, 0, u => { u.HitPoints = 7; u.MovementPoints = 3; u.ActionPoints = 2; })]);
        var unit = board.Units[0];

        // The setup values are in place before the unit is initialized, so they become its totals.
        Assert.Equal((7, 3f, 2f), (unit.TotalHitPoints, unit.TotalMovementPoints, unit.TotalActionPoints));
        // Emptied by hand, so that the full values seen afterwards can come only from the refill.
        unit.MovementPoints = 0;
        unit.ActionPoints = 0;
        unit.OnTurnStart();
        Assert.Equal((3f, 2f), (unit.MovementPoints, unit.ActionPoints));
        Assert.IsType<UnitStateMarkedAsFriendly>(unit.UnitState);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_tap_on_a_unit_raises_UnitClicked_unless_the_tutorial_locked_it(bool blocked, int expected)
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(2, 2, 0)]);
        var unit = board.Units[0];
        unit.blockedByTutorial = blocked;
        int clicks = 0;
        unit.UnitClicked += (s, _) => { if (s == unit) clicks++; };

        game.TapWorld(unit.Transform.Position);
        // Gives the game a frame to handle the tap before the clicks are counted.
        game.Step();

        Assert.Equal(expected, clicks);
    }

    /// <summary>
    /// The handlers read LastMark, so the texts prove that the mark is set before the event is
    /// raised. Deselecting returns the unit to friendly, not to unmarked.
    /// </summary>
    [Fact]
    public void Selection_and_deselection_mark_the_unit_and_raise_their_events()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(2, 2, 0)]);
        var unit = board.Units[0];
        var events = new List<string>();
        unit.UnitSelected += (_, _) => events.Add($"selected {unit.LastMark}");
        unit.UnitDeselected += (_, _) => events.Add($"deselected {unit.LastMark}");

        unit.OnUnitSelected();
        unit.OnUnitDeselected();

        Assert.Equal(["selected selected", "deselected friendly"], events);
    }

    [Fact]
    public void Removing_a_units_object_frees_its_cell()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(2, 2, 0), new(4, 4, 1)]);
        var cell = board.CellAt(2, 2);
        Assert.True(cell.IsTaken);

        GameObject.Destroy(board.Units[0].GameObject);
        // Destroy only schedules the removal, so the unit holds its cell until the next step
        // carries it out.
        Assert.True(cell.IsTaken);
        game.Step();

        Assert.False(cell.IsTaken);
        Assert.True(board.Units[1].IsCellMovableTo(cell));
    }

    /// <summary>
    /// Removing a unit's object frees its cell, but by then this cell belongs to the capturer, so
    /// the victim's removal must leave it alone. The last two checks show who may enter: not a
    /// friend of the capturer, but an enemy, for whom the cell is a capture.
    /// </summary>
    [Fact]
    public void The_capturers_cell_stays_taken_after_the_victims_object_is_removed()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(3, 3, 0), new(3, 2, 1), new(3, 4, 0), new(6, 0, 1)]);
        var (mover, victim, friend) = (board.Units[0], board.Units[1], board.Units[2]);
        var cell = board.CellAt(3, 2);

        mover.Move(cell, board.Path((3, 2)));
        game.StepUntil(() => !mover.IsMoving, 200);
        game.Step();

        Assert.False(victim.Exists());
        Assert.True(cell.IsTaken);
        Assert.Same(mover, cell.CurrentUnit);
        Assert.False(friend.IsCellMovableTo(cell));
        Assert.True(board.Units[3].IsCellMovableTo(cell));
    }

    [Fact]
    public void A_moving_unit_removed_mid_move_stops_without_reporting_the_move()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(0, 0, 0), new(6, 5, 1)]);
        var mover = board.Units[0];
        int moved = 0;
        void OnMoved(Unit u, MovementEventArgs e) => moved++;
        Unit.UnitMoved.Subscribe(OnMoved);
        try
        {
            // The destination is free, so it is taken when the move starts. The removal therefore
            // has to free (0,2), although the unit never arrives there.
            mover.Move(board.CellAt(0, 2), board.Path((0, 2), (0, 1)));
            game.Step(3);
            GameObject.Destroy(mover.GameObject);
            // Sixty frames would give a move that was still running the time to end and report
            // itself.
            game.Step(60);

            Assert.Equal(0, moved);
            Assert.False(board.CellAt(0, 2).IsTaken);
        }
        finally
        {
            Unit.UnitMoved.Unsubscribe(OnMoved);
        }
    }

    /// <summary>
    /// The move begins as a capture, but the victim is gone before the mover reaches it. No attack
    /// is raised then, and the mover must still take the cell and give up its old one, as if the
    /// destination had been free.
    /// </summary>
    [Fact]
    public void A_capture_move_whose_victim_was_removed_on_the_way_still_takes_the_destination()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(0, 0, 0), new(0, 2, 1), new(6, 5, 1)]);
        var (mover, victim) = (board.Units[0], board.Units[1]);
        int attacks = 0;
        void OnAttack(Unit a, Unit v) => attacks++;
        Unit.OnActionAttack.Subscribe(OnAttack);
        try
        {
            mover.Move(board.CellAt(0, 2), board.Path((0, 2), (0, 1)));
            game.Step(3);
            GameObject.Destroy(victim.GameObject);
            game.StepUntil(() => !mover.IsMoving, 200);

            Assert.Equal(0, attacks);
            Assert.Same(board.CellAt(0, 2), mover.Cell);
            Assert.Same(mover, board.CellAt(0, 2).CurrentUnit);
            Assert.True(board.CellAt(0, 2).IsTaken);
            Assert.False(board.CellAt(0, 0).IsTaken);
        }
        finally
        {
            Unit.OnActionAttack.Unsubscribe(OnAttack);
        }
    }

    /// <summary>
    /// The unit's own cell and an enemy's cell count as traversable, a friend's does not. So (0,0)
    /// links only to the enemy at (0,1), because its other straight neighbour, (1,0), is held by a
    /// friend.
    /// </summary>
    [Fact]
    public void The_framework_movement_graph_links_traversable_cells_to_their_straight_neighbours()
    {
        using var game = new HeadlessGame();
        var board = BoardFixture.Create(game, [new(0, 0, 0), new(1, 0, 0), new(0, 1, 1)]);
        var unit = board.Units[0];
        board.CellAt(2, 0).MovementCost = 3;

        var edges = unit.GetGraphEdges(board.Grid.Cells, null);

        Assert.True(edges.ContainsKey(board.CellAt(0, 0)));
        Assert.False(edges.ContainsKey(board.CellAt(1, 0)));
        Assert.Equal([board.CellAt(0, 1)], edges[board.CellAt(0, 0)].Keys);
        // An edge carries the cost of the cell it leads into, here 3 for entering (2,0) from
        // (2,1).
        Assert.Equal(3f, edges[board.CellAt(2, 1)][board.CellAt(2, 0)]);
        // The board has 7 * 6 = 42 cells, and the friend's is the one left out.
        Assert.Equal(41, edges.Count);
        // A cell passed as the second argument is let into the graph even though a friend stands
        // on it; null makes no such exception.
        Assert.True(unit.GetGraphEdges(board.Grid.Cells, board.CellAt(1, 0)).ContainsKey(board.CellAt(1, 0)));
    }
}
