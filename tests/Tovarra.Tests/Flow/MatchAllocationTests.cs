using Tovarra.Ai;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Services.Quality;
using Xunit.Abstractions;

namespace Tovarra.Tests.Flow;

/// <summary>
/// What real matches allocate, measured on the test's thread between the first frame after the opening and the
/// result. The auto-player's own bytes (its look at the board, its notes on what it tapped) are left out: it stands in
/// for a person. Debug lines are not kept, as in simulate, since nobody reads them back there.
/// </summary>
public class MatchAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// About 1.4 times what a match's actions allocate now (some 87 KB): the pop-ups, labels, effects, input states and
    /// routines made per turn, move and capture.
    /// </summary>
    private const long MatchBudget = 120_000;

    private static MatchFixture Start(bool local, int seed, string? level = null)
    {
        var match = new MatchFixture(localPvp: local, seed: seed,
            tweak: level is null ? null : _ => GameRuntime.Current.Settings.SetString(DifficultyNames.SettingKey, level));
        match.Game.Log.KeptLevel = LogLevel.Warning;
        match.WaitForTurnOf(0);
        return match;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_in_which_nobody_taps_allocates_nothing(bool local)
    {
        using var match = Start(local, seed: 3);
        int turn = match.Flow.currentTurn;
        // Ten seconds in, the frame-rate watch stores its one quality decision (a setting: a new value in the store).
        Assert.True(match.WaitUntil(() => match.Game.Settings.HasKey(FPSCounter.FPS_DETECTED)), "The frame-rate watch never decided.");
        match.Game.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        match.Game.RunSeconds(8f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(turn, match.Flow.currentTurn);
        Assert.False(match.Flow.IsHandingOver);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Frames allocate only when something happens (a tap, a move, a capture, a hand-over with its pop-up), never
    /// for running the scene: a per-frame allocation would show in nearly every frame.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(false, 8)]
    [InlineData(true, 5)]
    public void Over_a_whole_match_only_the_frames_in_which_something_happens_allocate(bool local, int seed)
    {
        using var match = Start(local, seed);
        long total = 0, player = 0;
        int frames = 0, allocating = 0;
        while (!match.Flow.IsGameOver && frames < 200_000)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            match.Player.Update();
            long b = GC.GetAllocatedBytesForCurrentThread();
            match.Game.Step();
            long c = GC.GetAllocatedBytesForCurrentThread();
            player += b - a;
            total += c - b;
            frames++;
            if (c - b > 0) allocating++;
        }
        output.WriteLine($"{total:N0} bytes over {frames:N0} frames, {allocating} of them allocating; the auto-player's own {player:N0} bytes left out");
        Assert.True(match.Flow.IsGameOver);
        Assert.InRange(allocating, 1, frames / 25);
        Assert.InRange(total, 1, MatchBudget);
    }

    /// <summary>
    /// Frames allocate only for what the game makes in them: the objects it creates (a pop-up, a label, an effect) and
    /// the routines it starts (each one's iterator); a frame that made neither allocates nothing. Told per kind of
    /// thing made, the bytes of the frames that made it, so a creation that grows shows.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(false, 8)]
    [InlineData(false, 11)]
    [InlineData(true, 5)]
    [InlineData(true, 9)]
    [InlineData(false, 5, "hard")]
    [InlineData(false, 6, "easy")]
    public void Over_a_whole_match_no_frame_allocates_unless_it_made_something(bool local, int seed, string? level = null)
    {
        using var match = Start(local, seed, level);
        if (level is not null) Assert.Equal(DifficultyNames.FromSetting(level), match.Flow.cpuPlayer!.difficulty);
        var creations = match.Game.Runtime.Creations;
        // Room for the names of whatever one frame makes, so telling them allocates nothing in the frame.
        var made = new List<string>(256);
        creations.Made += made.Add;
        var byKind = new SortedDictionary<string, (long Bytes, int Frames)>(StringComparer.Ordinal);
        var unexplained = new List<string>();
        // A finished move and a capture hand their listeners argument records of their own, which those may keep.
        int recordsRaised = 0;
        void OnMoved(Unit unit, MovementEventArgs args) => recordsRaised++;
        Unit.UnitMoved += OnMoved;
        int frames = 0;
        while (!match.Flow.IsGameOver && frames < 200_000)
        {
            match.Player.Update();
            made.Clear();
            long routines = creations.Routines;
            int records = recordsRaised;
            CellGridState? state = match.Grid.CellGridState;
            long before = GC.GetAllocatedBytesForCurrentThread();
            match.Game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            string kind = made.Count > 0 ? string.Join(" + ", made.Distinct())
                : creations.Routines > routines ? "routines only"
                : !ReferenceEquals(state, match.Grid.CellGridState) ? "board input state"
                : recordsRaised > records ? "move arguments"
                : "nothing";
            var sum = byKind.GetValueOrDefault(kind);
            byKind[kind] = (sum.Bytes + bytes, sum.Frames + 1);
            if (kind == "nothing" && bytes > 0) unexplained.Add($"frame {frames} (round {match.Flow.currentTurn}, side {match.Flow.SideToPlay}): {bytes} bytes");
        }
        Unit.UnitMoved -= OnMoved;
        foreach (var (kind, (bytes, count)) in byKind)
            output.WriteLine($"{kind}: {bytes:N0} bytes over {count:N0} frames ({bytes / (double)count:0.#} per frame)");
        Assert.True(match.Flow.IsGameOver);
        Assert.True(unexplained.Count == 0, $"{unexplained.Count} frames that made nothing allocated: {string.Join("; ", unexplained.Take(10))}");
    }
}
