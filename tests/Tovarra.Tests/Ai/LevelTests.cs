/*
 * Plays computer turns in a headless game at the Easy, Normal and Hard settings and checks the
 * chosen move, its timing and the search behind it. The board tests go through ComputersTurn,
 * which sets up the pieces and hands the turn to the computer, then let game time run and read the
 * cells or the moves noted by Record. Record listens to the static OnActionMove event, so a test
 * that uses it has to clear the event when it ends. Other tests drive MovePlanner, SearchBoard and
 * GreedyRule directly on a copied or untouched board. Player number 1 is the computer, 0 the
 * human.
 */
using Tovarra.Ai;
using Tovarra.Ai.Search;
using Tovarra.Board;
using Tovarra.Match.Pieces;
using Tovarra.Runtime.Headless;
using Tovarra.Tests.Pieces;

namespace Tovarra.Tests.Ai;

public sealed class LevelTests
{
    private static (PieceFixture Board, NaiveAiPlayerRavur Computer) ComputersTurn(HeadlessGame game, Difficulty level, params PieceAt[] pieces) =>
        ComputersTurn(game, level, null, pieces);

    /// <summary>
    /// The player callback runs inside Create and captures the computer it adds, so level and setup
    /// are applied before HandOver starts the turn. Settings changed on the returned computer come
    /// after the handover, but still before any game time has run.
    /// </summary>
    private static (PieceFixture Board, NaiveAiPlayerRavur Computer) ComputersTurn(HeadlessGame game, Difficulty level, Action<NaiveAiPlayerRavur>? setup, PieceAt[] pieces)
    {
        NaiveAiPlayerRavur? computer = null;
        var board = PieceFixture.Create(game, pieces, players: (obj, n) =>
        {
            if (n == 0) return obj.AddComponent<HumanPlayer>();
            computer = obj.AddComponent<NaiveAiPlayerRavur>();
            computer.difficulty = level;
            setup?.Invoke(computer);
            return computer;
        });
        board.HandOver();
        return (board, computer!);
    }

    /// <summary>
    /// Appends to the list it is given and returns that same list. The lambda is not kept, so it
    /// cannot be unsubscribed singly; callers use OnActionMove.Clear in a finally block, or later
    /// moves would still be written here with this game's clock.
    /// </summary>
    private static List<(Unit Piece, bool Sound, float Time)> Record(HeadlessGame game, List<(Unit, bool, float)> into)
    {
        NaiveAiPlayerRavur.OnActionMove.Subscribe((sender, sound) => into.Add(((Unit)sender, sound, game.Clock.Time)));
        return into;
    }

    [Theory]
    [InlineData(Difficulty.Easy, false)]
    [InlineData(Difficulty.Normal, true)]
    public void Only_Normal_always_makes_the_move_that_sets_up_a_capture(Difficulty level, bool always)
    {
        // From (0, 0) the piece reaches (0, 1), its first destination, from which it could take the enemy on
        // (0, 2), and (1, 0), from which it could not; Easy draws one of them.
        int setUps = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            // A new game per seed gives Easy twelve separate draws, repeatable from run to run.
            using var game = new HeadlessGame(seed);
            var (board, computer) = ComputersTurn(game, level, new(0, 0, 1), new(0, 2, 0), new(6, 5, 0));
            // One action keeps the piece on its set-up cell instead of going on to the capture on
            // (0, 2).
            computer.aiActions = 1;
            game.RunSeconds(7);
            if (board.CellAt(0, 1).CurrentUnit == board.Pieces[0]) setUps++;
        }
        // Normal has to find the set-up with all 12 seeds. Easy must hit it at least once and miss
        // it at least once, which shows that it draws between both destinations.
        if (always) Assert.Equal(12, setUps);
        else Assert.InRange(setUps, 1, 11);
    }

    [Fact]
    public void Hard_takes_the_capture_worth_more_at_the_same_pace_as_Normal()
    {
        using var game = new HeadlessGame();
        var moves = new List<(Unit, bool, float)>();
        Record(game, moves);
        try
        {
            // The Normal rule would take the first capture in destination order: south, the piece worth 1.
            var (board, _) = ComputersTurn(game, Difficulty.Hard,
                new(3, 2, 1, p => p.MovementPoints = 3),
                new(3, 4, 0, p => p.GivenPoints = 1),
                new(5, 2, 0, p => p.GivenPoints = 5));
            float start = game.Clock.Time;

            game.RunSeconds(13);

            // The piece worth 1 has to survive both passes, which shows that points and not
            // destination order decided.
            Assert.True(board.Pieces[1].Exists());
            Assert.False(board.Pieces[2].Exists());
            Assert.Equal(2, moves.Count);
            // Times are compared to one decimal. The first move comes after a wait of 2 s and 2 s
            // of showing it; the second after 2.5 s of rest and another 2 s, so 4 + 2.5 + 2 = 8.5.
            Assert.Equal(4f, moves[0].Item3 - start, 1);
            Assert.Equal(8.5f, moves[1].Item3 - start, 1);
        }
        finally
        {
            NaiveAiPlayerRavur.OnActionMove.Clear();
        }
    }

    /// <summary>Both teams of the roster on their start cells, in team order.</summary>
    private static PieceAt[] StartPosition()
    {
        var pieces = new List<PieceAt>();
        foreach (var team in PieceFixture.Teams)
        {
            var cells = Tovarra.Content.Roster.StartCells(team);
            for (int i = 0; i < Tovarra.Content.Roster.Animals.Count; i++)
            {
                // Declared inside the loop so that each setup lambda captures its own animal,
                // however late it is run. Cells and animals are paired by index, so a team needs
                // at least as many start cells as there are animals.
                var a = Tovarra.Content.Roster.Animals[i];
                pieces.Add(new PieceAt(cells[i].Column, cells[i].Line, Tovarra.Content.Roster.PlayerNumber(team), p =>
                {
                    p.isStraight = a.IsStraight;
                    p.isAngled = a.IsAngled;
                    p.MovementPoints = a.Reach;
                    p.GivenPoints = a.GivenPoints;
                }, a.Species));
            }
        }
        return pieces.ToArray();
    }

    /// <summary>
    /// However little of the search a frame may do, a Hard turn keeps the pace: what is left when the opening wait
    /// ends is finished at once, and the move is the same.
    /// </summary>
    [Fact]
    public void A_Hard_search_not_done_when_the_wait_ends_is_finished_then_and_the_move_keeps_its_time()
    {
        var first = new List<(string Piece, string Cell, float Time)>();
        foreach (long positions in new[] { NaiveAiPlayerRavur.SearchPositionsPerFrame, 1L })
        {
            using var game = new HeadlessGame();
            var moves = Record(game, new List<(Unit, bool, float)>());
            try
            {
                float start = game.Clock.Time;
                // The budget goes in through setup because the search may begin as soon as the
                // turn is handed over.
                var (board, _) = ComputersTurn(game, Difficulty.Hard, c => c.searchPositionsPerFrame = positions, StartPosition());
                if (positions == 1)
                {
                    // The premise: one step a frame does not get through this decision in the wait's frames.
                    var planner = new MovePlanner();
                    planner.Begin(board.Grid, 1, SearchHorizon.FullTurn);
                    // Starts at 1 because the Advance call that returns true uses a frame too, yet
                    // does not run the loop body.
                    int frames = 1;
                    while (!planner.Advance(1)) frames++;
                    Assert.True(frames > NaiveAiPlayerRavur.StartDelay / game.FrameTime, $"The decision took only {frames} frames.");
                }

                // Long enough for the first move at 4 s and too short for the second at 8.5 s, so
                // exactly one record is expected.
                game.RunSeconds(4.5f);

                var (piece, _, time) = Assert.Single(moves);
                first.Add((piece.Name, piece.Cell!.Name, time - start));
            }
            finally
            {
                // Runs between the two budgets as well; otherwise the first handler would go on
                // recording during the second game.
                NaiveAiPlayerRavur.OnActionMove.Clear();
            }
        }

        Assert.Equal(first[0].Piece, first[1].Piece);
        Assert.Equal(first[0].Cell, first[1].Cell);
        Assert.All(first, f => Assert.Equal(4f, f.Time, 1));
    }

    /// <summary>
    /// A frame's share of a Hard decision is a count of positions, so the frame it ends in is the same on any machine;
    /// however it is spread, the answer is the one found at once.
    /// </summary>
    [Theory]
    [InlineData(1L)]
    [InlineData(NaiveAiPlayerRavur.SearchPositionsPerFrame)]
    [InlineData(1_000_000_000L)]
    public void A_Hard_decision_spreads_over_frames_by_positions_searched_and_keeps_its_answer(long positions)
    {
        using var game = new HeadlessGame();
        var board = PieceFixture.Create(game, StartPosition());
        var atOnce = new MovePlanner();
        atOnce.Begin(board.Grid, 1, SearchHorizon.FullTurn);
        // Finish straight after Begin does the whole search in one go and gives the reference
        // answer and position count.
        var expected = atOnce.Finish();

        var planner = new MovePlanner();
        planner.Begin(board.Grid, 1, SearchHorizon.FullTurn);
        int frames = 1;
        long before = planner.Positions;
        while (!planner.Advance(positions))
        {
            // Checked for unfinished frames alone: each must use up at least its share, and may
            // overshoot it. The frame that completes the search is exempt, since it can run out of
            // work early.
            Assert.True(planner.Positions - before >= positions, $"A frame stopped after {planner.Positions - before} of its {positions} positions.");
            before = planner.Positions;
            frames++;
        }

        // Without this, two searches that both found nothing would pass as equal.
        Assert.NotNull(expected.First);
        Assert.Equal(expected, planner.Finish());
        Assert.Equal(atOnce.Positions, planner.Positions);
        // Each unfinished frame searches at least its share, which bounds their number. With 10
        // positions in all and a share of 3, at most 10 / 3 = 3 frames end unfinished and one more
        // completes, so 4 is the limit. A share equal to the total gives the range 2 to 2: the
        // search uses up its budget first and reports completion a frame later.
        if (positions > atOnce.Positions) Assert.Equal(1, frames);
        else Assert.InRange(frames, 2, atOnce.Positions / positions + 1);
    }

    // Pieces: (column, line, player, straight, angled, reach); obstacles as taken cells without a piece.
    [Theory]
    [InlineData("3,2,1,1,0,2 3,1,0,1,1,1 5,2,1,1,0,1")]
    [InlineData("0,0,1,0,1,3 2,2,0,1,0,1 6,5,0,1,1,2")]
    [InlineData("3,3,0,1,1,2 3,5,1,1,0,3 1,1,1,0,1,2 5,3,0,1,0,1 6,0,1,1,1,1")]
    [InlineData("3,3,0,1,1,2.5 4,3,1,1,0,1")]
    public void The_model_gives_each_piece_the_destinations_of_the_board_in_their_order(string layout)
    {
        using var game = new HeadlessGame();
        var pieces = layout.Split(' ').Select(t => t.Split(',')).Select(f => new PieceAt(int.Parse(f[0]), int.Parse(f[1]), int.Parse(f[2]), p =>
        {
            p.isStraight = f[3] == "1";
            p.isAngled = f[4] == "1";
            // The invariant culture keeps "2.5" readable on machines that write decimals with a
            // comma.
            p.MovementPoints = float.Parse(f[5], System.Globalization.CultureInfo.InvariantCulture);
        })).ToArray();
        var board = PieceFixture.Create(game, pieces);
        // Set before CopyFrom so that the model sees it too. In the last two layouts it lies on
        // the diagonal of the angled piece on (3, 3).
        board.CellAt(4, 4).IsTaken = true; // an obstacle: no destination, and no wall

        var model = new SearchBoard(7, 6);
        var units = new List<Unit>();
        model.CopyFrom(board.Grid, 0, 0, units);
        // One buffer serves all pieces. PieceMoves refills it from index 0, so entries past the
        // returned count can be left over from an earlier piece and are cut off by Take.
        var moves = new SearchMove[model.MaxMoves];

        Assert.Equal(board.Grid.Units, units);
        for (int p = 0; p < units.Count; p++)
        {
            var expected = units[p].GetAvailableDestinations(board.Grid.Cells, null, board.Grid).Select(c => c.Name).ToList();
            int count = model.PieceMoves(p, moves, 0);
            var actual = moves.Take(count).Select(m => board.CellAt(model.ColumnOf(m.To), model.LineOf(m.To)).Name).ToList();
            // Order counts as well as content, because ties between captures are settled by the
            // first destination.
            Assert.Equal(expected, actual);
        }
    }

    /// <summary>The auto-player's greedy rule on the model chooses the capture or set-up move the computer makes on the board.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_model_rule_makes_the_computers_capture_or_set_up_move(int seed)
    {
        var random = new Random(seed);
        var cells = Enumerable.Range(0, 42).OrderBy(_ => random.Next()).Take(10).ToArray();
        var animals = Tovarra.Content.Roster.Animals;
        // ToArray at the end fixes the drawn animals; a lazy query would draw others each time it
        // was read.
        var pieces = cells.Select((c, i) =>
        {
            var a = animals[random.Next(animals.Count)];
            return new PieceAt(c % 7, c / 7, i < 5 ? 1 : 0, p =>
            {
                p.isStraight = a.IsStraight;
                p.isAngled = a.IsAngled;
                p.MovementPoints = a.Reach;
                p.GivenPoints = a.GivenPoints;
            });
        }).ToArray();

        using var game = new HeadlessGame(seed);
        var (board, computer) = ComputersTurn(game, Difficulty.Normal, pieces);
        computer.aiActions = 1;
        var model = new SearchBoard(7, 6);
        var units = new List<Unit>();
        model.CopyFrom(board.Grid, 0, 0, units);
        // Asked before game time runs, so rule and computer judge the same position. The draw
        // function returns 0, which makes a random choice here differ from the computer's own;
        // captures and set-ups do not depend on it.
        bool chosen = new GreedyRule().Choose(model, 1, lookAhead: true, (_, _) => 0, out var expected, out var prepared);
        var before = units.Select(u => u.Cell).ToList();

        game.RunSeconds(5);

        Assert.True(chosen);
        // Exists leaves out a captured enemy, which would otherwise count as a piece that changed
        // its cell.
        var moved = Enumerable.Range(0, units.Count).Where(i => units[i].Exists() && units[i].Cell != before[i]).ToList();
        if (!expected.IsCapture && prepared is null) return; // a random move: the draws differ
        Assert.Equal([expected.Piece], moved);
        Assert.Same(board.CellAt(model.ColumnOf(expected.To), model.LineOf(expected.To)), units[expected.Piece].Cell);
    }
}
