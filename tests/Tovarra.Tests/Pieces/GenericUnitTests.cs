/*
 * Checks how a board piece looks and behaves: its tint, glow, pulse ring and particles, its
 * movement graph, and what a move, a capture and its destruction leave behind. PieceFixture builds
 * a board from specs that give a column, a row and a player number, with an optional action that
 * adjusts the piece. Tests then call the piece directly and step a HeadlessGame where the effect
 * takes time. Three colours must be kept apart: the tint of the piece's own sprite, the marker
 * that glows, and the pulse ring. Describe turns cells and graphs into text so that their order is
 * compared as well.
 */
using System.Numerics;
using Tovarra.Board;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Tests.Pieces;

public sealed class GenericUnitTests
{
    /// <summary>
    /// Reads the sprite on the piece itself; the marker and the ring have renderers of their own.
    /// </summary>
    private static Color TintOf(GenericUnit piece) => piece.GetComponent<SpriteRenderer>()!.Color;

    /// <summary>
    /// Compares each channel to four decimals, since products such as 0.1 × 0.5 need not be exact
    /// in floats.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void Initialisation_lifts_the_piece_and_takes_its_animal_object_and_marker()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];

        // Row 2 lies at y = -2, so rows run downwards, and the lift is a z of -0.1.
        Assert.Equal(new Vector3(3, -2, -0.1f), piece.Transform.LocalPosition);
        // The animal object is taken by position, as the second child. Inserting a child before it
        // when building a piece would break this.
        Assert.Same(piece.Transform.GetChild(1).GameObject, piece.myAnimalObject);
        Assert.Equal(PieceBuilder.AnimalName, piece.myAnimalObject!.Name);
        Assert.Same(piece.GameObject.FindChild("Marker")!.GetComponent<SpriteRenderer>(), piece.MarkerRenderer);
        // The third word of the object's name is the animal, as in "Piece Blue Fox".
        Assert.Equal("Fox", piece.Name.Split(' ')[2]);
    }

    [Fact]
    public void Defaults_are_those_of_a_new_piece()
    {
        using var game = new HeadlessGame();
        // Built without the fixture, so nothing has had a chance to overwrite the defaults.
        var piece = new GameObject("Piece Blue Fox").AddComponent<GenericUnit>();

        Assert.Equal(new Color(0.8f, 1, 0.8f, 1), piece.friendlyColor);
        Assert.Equal(new Color(1, 0, 0, 0.5f), piece.reachableEnemyColor);
        Assert.Equal(new Color(1, 0, 0, 0.5f), piece.selectedColor);
        Assert.Equal(new Color(1, 1, 1, 0.1f), piece.unmarkedColor);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), piece.finishedColor);
        Assert.Equal(Color.White, piece.pulseColor);
        Assert.Equal(2, piece.GivenPoints);
        Assert.Equal("", piece.UnitName);
        Assert.Equal(1f, piece.alphaMultiplier);
        Assert.Null(piece.GlowRoutine);
        Assert.Null(piece.myParticles);
    }

    /// <summary>
    /// The expected alpha is the colour's own alpha times the multiplier: 0.1 × 0.5 = 0.05 for an
    /// unmarked piece. The selected case expects the friendly colour, because selectedColor goes to
    /// the marker's glow and not to the piece's tint.
    /// </summary>
    [Theory]
    [InlineData("friendly", 1f, 0.8f, 1f, 0.8f, 1f)]
    [InlineData("friendly", 0.5f, 0.8f, 1f, 0.8f, 0.5f)]
    [InlineData("reachable", 1f, 1f, 0f, 0f, 0.5f)]
    [InlineData("reachable", 0.5f, 1f, 0f, 0f, 0.25f)]
    [InlineData("selected", 1f, 0.8f, 1f, 0.8f, 1f)]
    [InlineData("finished", 1f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("unmarked", 1f, 1f, 1f, 1f, 0.1f)]
    [InlineData("unmarked", 0.5f, 1f, 1f, 1f, 0.05f)]
    public void Each_mark_tints_the_piece_with_its_colour_and_the_alpha_multiplier(string mark, float alphaMultiplier, float r, float g, float b, float a)
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0, p => p.alphaMultiplier = alphaMultiplier)]);
        var piece = board.Pieces[0];

        Action apply = mark switch
        {
            "friendly" => piece.MarkAsFriendly,
            "reachable" => piece.MarkAsReachableEnemy,
            "selected" => piece.MarkAsSelected,
            "finished" => piece.MarkAsFinished,
            _ => piece.UnMark,
        };
        apply();

        AssertColor(new Color(r, g, b, a), TintOf(piece));
    }

    [Fact]
    public void A_piece_without_a_sprite_of_its_own_is_not_tinted()
    {
        using var game = new HeadlessGame();
        // A bare object has no SpriteRenderer. Both the direct call and a mark that tints must
        // cope with that.
        var piece = new GameObject("Piece Blue Fox").AddComponent<GenericUnit>();

        var exception = Record.Exception(() =>
        {
            piece.SetColor(new Color(1, 0, 0, 1));
            piece.MarkAsFriendly();
        });

        Assert.Null(exception);
    }

    [Fact]
    public void A_move_leaves_the_full_movement_points()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0, p => p.MovementPoints = 2)]);
        var piece = board.Pieces[0];
        // Destinations are worked out before a path is asked for; the capture test keeps the same
        // order.
        piece.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        // The way from (3,2) to (3,0) is two cells at a cost of 1 each. Charging the move would
        // therefore use up both points and leave 0.
        piece.Move(board.CellAt(3, 0), piece.FindPath(board.Grid.Cells, board.CellAt(3, 0))!);

        // Checked both at the start and after the animation, so a deduction at either moment would
        // show.
        Assert.Equal(2f, piece.MovementPoints);
        Assert.True(game.StepUntil(() => !piece.IsMoving, 300));
        Assert.Equal(2f, piece.MovementPoints);
        Assert.Same(piece, board.CellAt(3, 0).CurrentUnit);
    }

    [Fact]
    public void A_capture_leaves_the_full_action_points_and_never_finishes_the_piece()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0), new(3, 1, 1)]);
        var (piece, victim) = (board.Pieces[0], board.Pieces[1]);
        piece.GetAvailableDestinations(board.Grid.Cells, null, board.Grid);

        // Moving onto a cell held by the other side is what captures; there is no separate attack
        // call.
        piece.Move(board.CellAt(3, 1), piece.FindPath(board.Grid.Cells, board.CellAt(3, 1))!);
        game.StepUntil(() => !piece.IsMoving, 300);

        Assert.Equal(piece.TotalActionPoints, piece.ActionPoints);
        Assert.IsNotType<UnitStateMarkedAsFinished>(piece.UnitState);
        Assert.False(victim.Exists());
        // The victim must leave the grid's list as well as the scene, or the board would go on
        // counting it.
        Assert.DoesNotContain(victim, board.Grid.Units);
    }

    /// <summary>
    /// The expected strings also fix the order of the neighbours: right, left, down, up for the
    /// straight piece. A change in that order fails the test even if the cells are the same.
    /// </summary>
    [Theory]
    [InlineData(false, "(4,2) (2,2) (3,3) (3,1)")]
    [InlineData(true, "(2,1) (2,3) (4,1) (4,3)")]
    public void The_movement_graph_has_only_straight_or_only_diagonal_edges(bool angled, string expectedEdges)
    {
        using var game = new HeadlessGame();
        // The fixture's action sets both flags as opposites, so each case allows a single kind of
        // step.
        var board = PieceFixture.Create(game, [new(3, 2, 0, p => { p.isAngled = angled; p.isStraight = !angled; })]);
        var piece = board.Pieces[0];

        var edges = piece.GetGraphEdges(board.Grid.Cells, null);

        Assert.Equal(expectedEdges, Describe(edges[board.CellAt(3, 2)].Keys));
        // A diagonal step costs 1 just like a straight one.
        Assert.All(edges.Values.SelectMany(e => e.Values), cost => Assert.Equal(1f, cost));
    }

    [Fact]
    public void The_movement_graph_ignores_the_target_cell()
    {
        using var game = new HeadlessGame();
        // A friend on (5, 5): not traversable, so only a framework unit would make it a node when it is the target.
        var board = PieceFixture.Create(game, [new(3, 2, 0), new(5, 5, 0), new(1, 1, 1)]);
        var piece = board.Pieces[0];
        var cells = board.Grid.Cells;

        var without = piece.GetGraphEdges(cells, null);
        var withFriend = piece.GetGraphEdges(cells, board.CellAt(5, 5));
        var withEnemy = piece.GetGraphEdges(cells, board.CellAt(1, 1));

        // The text holds the nodes and their neighbours in order, so naming a target may neither
        // add a node nor move one.
        Assert.Equal(Describe(without), Describe(withFriend));
        Assert.Equal(Describe(without), Describe(withEnemy));
        Assert.False(without.ContainsKey(board.CellAt(5, 5)));
        // The piece's own cell is a node although it is occupied, as paths have to start there.
        Assert.True(without.ContainsKey(board.CellAt(3, 2)));
    }

    /// <summary>
    /// The friendly state takes pulseColor and the enemy state is green. Idle clears the parameter
    /// and leaves the colour alone. Names that do not match exactly, such as "pulseidle" or an
    /// empty string, change neither.
    /// </summary>
    [Theory]
    [InlineData("PulseFriendly", true, 0.2f, 0.4f, 0.6f)]
    [InlineData("PulseEnemy", true, 0f, 1f, 0f)]
    [InlineData("PulseIdle", false, 0.9f, 0.9f, 0.9f)]
    [InlineData("pulseidle", true, 0.9f, 0.9f, 0.9f)]
    [InlineData("", true, 0.9f, 0.9f, 0.9f)]
    public void Pulse_states_set_the_ring_colour_and_the_selectable_parameter(string state, bool selectable, float r, float g, float b)
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0, p => p.pulseColor = new Color(0.2f, 0.4f, 0.6f))]);
        var piece = board.Pieces[0];
        // Parameter and colour start at known values that idle and unknown states can be measured
        // against: true must turn false for idle, and the grey must survive.
        piece.pulseAnim!.SetBool(GenericUnit.SelectableParameter, true);
        piece.SetPulseColor(new Color(0.9f, 0.9f, 0.9f));

        piece.SetPulseState(state);

        AssertColor(new Color(r, g, b, 1), piece.pulseRenderer!.Color);
        Assert.Equal(selectable, piece.pulseAnim.GetBool(GenericUnit.SelectableParameter));
    }

    [Fact]
    public void The_ring_is_drawn_only_while_it_pulses()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];
        // The renderer is switched during a step, so each state is followed by one before it is
        // read.
        game.Step();
        Assert.False(piece.pulseRenderer!.Enabled);

        piece.SetPulseState(GenericUnit.PulseFriendly);
        game.Step();
        Assert.True(piece.pulseRenderer.Enabled);
        Assert.Equal(PulseRing.PulseStateName, piece.pulseAnim!.CurrentState);

        piece.SetPulseState(GenericUnit.PulseIdle);
        game.Step();
        Assert.False(piece.pulseRenderer.Enabled);
    }

    // Frame time 1/8 s keeps every time exact. Selected colour (1, 0, 0, 0.5); the factor is the seconds left in
    // the phase: fade 0.25 → 0.0625, jump to 0.25, rise → 0.4375, hold a frame, start over.
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(1, 0.1875f)]
    [InlineData(2, 0.125f)]
    [InlineData(3, 0.0625f)]
    [InlineData(4, 0.25f)]
    [InlineData(5, 0.3125f)]
    [InlineData(7, 0.4375f)]
    [InlineData(8, 0.4375f)]
    [InlineData(9, 0.25f)]
    [InlineData(13, 0.25f)]
    public void The_glow_runs_by_the_seconds_left_in_each_phase(int frames, float alpha)
    {
        using var game = new HeadlessGame(frameTime: 0.125f);
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];
        game.Step(2);

        // The glow sets its first alpha at once: the case of 0 frames already expects 0.25.
        piece.MarkAsSelected();
        // While fading, alpha is 0.5 × seconds left: after 2 frames 0.25 s remain, giving 0.125.
        // While rising it is 0.5 × (1 − seconds left): at frame 7, 0.125 s remain, giving 0.4375.
        // A full cycle takes 9 frames, so frame 13 equals frame 4.
        game.Step(frames);

        var marker = piece.MarkerRenderer!.Color;
        Assert.Equal(1f, marker.R);
        Assert.Equal(0f, marker.G);
        Assert.Equal(0f, marker.B);
        Assert.Equal(alpha, marker.A, 5);
    }

    [Fact]
    public void The_glow_stands_still_while_the_game_is_paused()
    {
        using var game = new HeadlessGame(frameTime: 0.125f);
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];
        piece.MarkAsSelected();
        // One frame of fading brings the alpha to 0.1875, a value that is neither the start nor
        // the end of a phase.
        game.Step(1);
        game.Clock.TimeScale = 0;

        game.Step(20);

        Assert.Equal(0.1875f, piece.MarkerRenderer!.Color.A, 5);
        // The routine is held up and not ended, so the glow can go on once time runs again.
        Assert.True(piece.GlowRoutine!.Value.IsRunning);
    }

    [Fact]
    public void Deselection_stops_the_glow_clears_the_marker_and_resets_the_scale()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];
        piece.OnUnitSelected();
        // The handle is kept because deselection sets GlowRoutine to null, and the old routine
        // must be shown to have stopped.
        var glow = piece.GlowRoutine!.Value;
        // An odd scale set by hand makes the reset visible.
        piece.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        game.Step(5);

        piece.OnUnitDeselected();
        // A routine still alive would write a new marker colour during these steps.
        game.Step(5);

        Assert.False(glow.IsRunning);
        Assert.Null(piece.GlowRoutine);
        Assert.Equal(Color.Clear, piece.MarkerRenderer!.Color);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        // Deselecting puts the piece back to its friendly tint, not to the faint unmarked one.
        AssertColor(piece.friendlyColor, TintOf(piece));
    }

    [Fact]
    public void A_second_selection_replaces_the_glow_instead_of_leaving_one_running()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];
        piece.MarkAsSelected();
        var first = piece.GlowRoutine!.Value;

        piece.MarkAsSelected();
        piece.HideGlow();

        // HideGlow can stop the routine the piece holds now. The first one must already have been
        // stopped by the second selection, or it would go on colouring the marker.
        Assert.False(first.IsRunning);
        Assert.Equal(Color.Clear, piece.MarkerRenderer!.Color);
    }

    [Fact]
    public void Finished_mark_hides_the_glow()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];
        piece.MarkAsSelected();

        // Marking as finished ends the glow by itself, without a deselection.
        piece.MarkAsFinished();

        Assert.Null(piece.GlowRoutine);
        Assert.Equal(Color.Clear, piece.MarkerRenderer!.Color);
    }

    [Fact]
    public void Reachable_enemy_mark_creates_one_particles_instance_and_unmark_removes_it_but_not_the_glow()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];
        piece.MarkAsSelected();

        piece.MarkAsReachableEnemy();
        var particles = piece.myParticles!;
        // Marking again must reuse the instance; a second one would replace the reference and
        // leave the first on the piece.
        piece.MarkAsReachableEnemy();

        Assert.Same(particles, piece.myParticles);
        Assert.Same(piece.GameObject, particles.Parent);
        Assert.NotNull(particles.GetComponent<ParticleSystem>());

        piece.UnMark();
        // The reference is cleared by UnMark, and the object is checked after a step has completed
        // its removal.
        game.Step();

        Assert.Null(piece.myParticles);
        Assert.False(particles.Exists());
        // The glow belongs to the selection and not to the reachable mark, so unmarking leaves it
        // running.
        Assert.True(piece.GlowRoutine!.Value.IsRunning);
    }

    [Fact]
    public void Unmark_writes_its_debug_line_with_the_piece_name_and_type()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);

        board.Pieces[0].UnMark();

        // The line carries the object's name and, in brackets, the name of its type.
        Assert.True(game.Log.Contains("UnMark: Piece Blue Fox (GenericUnit)"));
    }

    [Fact]
    public void A_destroyed_piece_hides_its_animal_and_takes_its_particles_and_glow_with_it()
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, [new(3, 2, 0)]);
        var piece = board.Pieces[0];
        piece.MarkAsSelected();
        piece.MarkAsReachableEnemy();
        // The particles and the glow handle are taken beforehand, since the piece they are read
        // from is about to go.
        var particles = piece.myParticles!;
        var glow = piece.GlowRoutine!.Value;

        piece.MarkAsDestroyed();
        // The animal disappears in the same call, while the piece itself is gone after the next
        // step.
        Assert.False(piece.myAnimalObject!.ActiveSelf);
        game.Step();

        Assert.False(piece.Exists());
        Assert.False(particles.Exists());
        Assert.False(glow.IsRunning);
    }

    [Fact]
    public void The_board_switch_shows_the_alternative_look_on_every_piece_of_both_sides()
    {
        using var game = new HeadlessGame();
        // Two pieces for each player, so a switch that reached one side alone would fail.
        var board = PieceFixture.Create(game, [new(1, 1, 0), new(2, 1, 0), new(1, 4, 1), new(5, 4, 1)]);

        board.Grid.ShowAnimals = false;

        Assert.All(board.Pieces, p =>
        {
            Assert.False(p.animalContent!.ActiveSelf);
            Assert.True(p.alternativeContent!.ActiveSelf);
        });

        // Switching back must restore the first look, so both objects are kept and toggled.
        board.Grid.ShowAnimals = true;

        Assert.All(board.Pieces, p =>
        {
            Assert.True(p.animalContent!.ActiveSelf);
            Assert.False(p.alternativeContent!.ActiveSelf);
        });
    }

    /// <summary>
    /// Lists offset coordinates as "(column,row)" in the order given, without sorting, so the order
    /// becomes part of a comparison.
    /// </summary>
    private static string Describe(IEnumerable<Cell> cells) =>
        string.Join(' ', cells.Select(c => $"({c.OffsetCoord.X},{c.OffsetCoord.Y})"));

    /// <summary>
    /// Writes each node with its neighbours; the ordered dictionaries keep the text the same from
    /// run to run. Costs are left out, so two graphs that differ in cost alone read the same.
    /// </summary>
    private static string Describe(OrderedDictionary<Cell, OrderedDictionary<Cell, float>> edges) =>
        string.Join(" | ", edges.Select(e => $"{e.Key.OffsetCoord}: {Describe(e.Value.Keys)}"));
}
