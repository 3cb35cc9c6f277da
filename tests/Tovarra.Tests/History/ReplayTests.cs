/*
 * Drives recorded matches through ReplayController and checks what it shows, how it is left and
 * how its title is laid out. The longest test plays a match, keeps the cells at its start and end,
 * picks the record on the statistics screen and compares the replay with those cells. The others
 * hand a record straight to ReplayRequest, which must be filled before the Gameplay scene loads,
 * since the replay takes its match from there. ReplayRequest also carries the ReopenStatistics
 * flag, which must be down again once the statistics have reopened.
 */
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.History;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Settings;

namespace Tovarra.Tests.History;

/// <summary>A recorded match is replayed from the statistics screen, move by move, on the real board.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Lists team 1's pieces, then team 2's, with null for a piece that no longer exists or has no
    /// cell. Captured pieces keep their slot this way, so the arrays can be compared index by index
    /// with the recorded start and with the replay's pieces.
    /// </summary>
    private static string?[] Cells(TurnManager flow) => flow.team1!.unitsList.Concat(flow.team2!.unitsList)
        .Select(u => u.Exists() && u.Cell is { } c ? MatchSnapshot.CellKey(c) : null).ToArray();

    [Fact]
    public void A_match_chosen_on_the_statistics_screen_replays_from_its_start_to_its_end_and_back()
    {
        var records = new MemoryMatchRecords();
        using var run = new HistoryRun(new MemorySettings(), records, AutoPlayerMenuChoice.Local, seed: 4);
        string?[]? start = null, end = null;
        // The condition is polled while the match plays, so it also works as a probe that takes
        // the two snapshots on the way and stops only once the result was pressed and the menu is
        // ready.
        Assert.True(run.PlayUntil(() =>
        {
            // The null check keeps the first snapshot after the opening hand-over; without it
            // later polls would overwrite the start with positions from mid-match.
            if (start is null && run.Flow is { IsHandingOver: false } opening) start = Cells(opening);
            if (run.Flow is { IsGameOver: true } over) end ??= Cells(over);
            return run.Player.PressedResult && run.Menu is { allright: true };
        }));
        var match = Assert.Single(records.Matches());
        Assert.Equal(start, match.Start);

        run.Menu!.OnStatisticsClicked();
        run.Game.Step();
        var screen = run.Find<StatisticsScreen>()!;
        run.Game.Step();
        run.Game.TapElement(screen.matchButtons[0].GameObject);
        Assert.True(run.WaitUntil(() => run.Find<ReplayController>() is { Match: not null }));
        var replay = run.Find<ReplayController>()!;
        run.Game.Step();

        // A lambda, so that the positions are read afresh at each call. A hidden piece gives null,
        // just as a captured one does in Cells, which makes the two arrays comparable.
        var shown = () => replay.pieces.Select(p => p.GameObject.ActiveSelf ? MatchSnapshot.CellKey(CellUnder(replay, p)) : null).ToArray();
        Assert.Equal(0, replay.Shown);
        Assert.Equal(start, shown());

        run.Game.TapElement(replay.nextButton!.GameObject);
        run.Game.Step();
        Assert.Equal(1, replay.Shown);
        // Moves name their piece, while the shown array is ordered by position, so the name is
        // turned into an index first.
        int moved = replay.pieces.FindIndex(p => p.Name == match.Moves[0].Piece);
        Assert.Equal(match.Moves[0].To, shown()[moved]);

        run.Game.TapElement(replay.playButton!.GameObject);
        // Waiting for both conditions matters: the last move may be shown while playback is still
        // running, and the comparison with the end needs the settled board.
        Assert.True(run.WaitUntil(() => replay.Shown == match.Moves.Count && !replay.IsPlaying, 100_000));
        Assert.Equal(end, shown());
        Assert.Equal($"{match.Score1} : {match.Score2}", replay.scoreLabel!.Value);

        run.Game.TapElement(replay.previousButton!.GameObject);
        run.Game.Step();
        Assert.Equal(match.Moves.Count - 1, replay.Shown);
        // Whether the last move captured depends on the match that was played, so the check runs
        // only when it did.
        if (match.Moves[^1].Captured is { } victim)
            Assert.True(replay.pieces.Single(p => p.Name == victim).GameObject.ActiveSelf, "A step back brings the captured piece again.");

        // Back leads to the statistics overlay the match was chosen on, and only this once.
        run.Game.TapElement(replay.backButton!.GameObject);
        // An overlay that is already being destroyed can still be found, so the wait demands one
        // that stays.
        Assert.True(run.WaitUntil(() => run.Menu is not null && run.Find<StatisticsScreen>() is { GameObject.IsDestroying: false }));
        Assert.False(run.Game.Runtime.Statics.Get<ReplayRequest>().ReopenStatistics);
        run.Game.Step();
        run.Game.TapElement(run.Find<StatisticsScreen>()!.backButton!.GameObject);
        Assert.True(run.WaitUntil(() => run.Find<StatisticsScreen>() is null));
    }

    /// <summary>
    /// The rows cover the key alone, the button alone and both within the same step; the last must
    /// still lead back once and not twice.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_back_key_leaves_the_replay_as_its_back_button_does_for_the_statistics_once(bool key, bool button)
    {
        var records = new MemoryMatchRecords();
        // A record without moves is enough, because only the way out of the replay is tested.
        records.Add(new MatchRecord(DateTimeOffset.UnixEpoch, "cpu", "normal", 6, 0, 0, -1, []));
        using var run = new HistoryRun(new MemorySettings(), records);
        Assert.True(run.WaitUntil(() => run.Menu is { allright: true }));
        run.Game.Runtime.Statics.Get<ReplayRequest>().Match = records.Matches()[0];
        run.Game.Scenes.LoadScene("Gameplay");
        Assert.True(run.WaitUntil(() => run.Find<ReplayController>() is { Match: not null }));
        var replay = run.Find<ReplayController>()!;
        run.Game.Step();

        if (key) run.Game.Runtime.Input.PressBack();
        if (button) run.Game.TapElement(replay.backButton!.GameObject);
        run.Game.Step();
        Assert.True(run.WaitUntil(() => run.Menu is not null && run.Find<StatisticsScreen>() is { GameObject.IsDestroying: false }));
        Assert.False(run.Game.Runtime.Statics.Get<ReplayRequest>().ReopenStatistics);
        // The additional steps give a second leave or a late closing of the overlay time to show
        // before the final checks.
        run.Game.Step(3);
        Assert.Equal("Main", run.Game.Scenes.ActiveScene.Name);
        Assert.NotNull(run.Find<StatisticsScreen>());
    }

    [Fact]
    public void The_replay_title_keeps_to_one_line_clear_of_the_back_button()
    {
        // Needs no played match: registering the game's scenes and filling the request is enough
        // to build the replay's canvas.
        using var game = new Tovarra.Runtime.Headless.HeadlessGame();
        Tovarra.Scenes.GameSetup.Register(game.Runtime);
        game.Runtime.Statics.Get<ReplayRequest>().Match = new MatchRecord(DateTimeOffset.UnixEpoch, "cpu", "normal", 3, 0, 0, -1, []);
        game.Scenes.LoadScene("Gameplay");
        game.Step();
        var canvas = game.Scenes.ActiveScene.RootObjects.Single(r => r.Name == "Canvas");
        var title = canvas.FindChild("Title")!;
        var back = canvas.FindChild("BackBtn")!.GetComponent<Tovarra.Runtime.UI.RectTransform>()!;
        var box = title.GetComponent<Tovarra.Runtime.UI.RectTransform>()!;
        // Horizontal spans on the 1080-wide canvas.
        float backRight = back.AnchorMin.X * 1080 + back.AnchoredPosition.X + back.SizeDelta.X / 2;
        float titleLeft = box.AnchorMin.X * 1080 + box.AnchoredPosition.X - box.SizeDelta.X / 2;
        float titleRight = titleLeft + box.SizeDelta.X;
        Assert.True(titleLeft > backRight, $"The title starts at {titleLeft}, under the back button that ends at {backRight}.");
        // The button's left margin is mirrored to the right side: were its left edge at 60, the
        // title would have to end by 1020.
        Assert.True(titleRight <= 1080 - (back.AnchorMin.X * 1080 + back.AnchoredPosition.X - back.SizeDelta.X / 2));
        // With wrapping off a long title cannot break into a second line, whatever the width of
        // its box.
        Assert.False(title.GetComponent<Tovarra.Runtime.UI.Text>()!.Wrap);
    }

    /// <summary>The board's cell a piece stands on in the replay (pieces are set on cells, not moved through them).</summary>
    private static Tovarra.Board.Cell CellUnder(ReplayController replay, Tovarra.Board.Unit piece) =>
        replay.grid!.Cells.OrderBy(c => System.Numerics.Vector3.DistanceSquared(c.Transform.Position, piece.Transform.Position)).First();
}
