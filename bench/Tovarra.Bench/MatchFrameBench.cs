using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Tovarra.Bench;

/// <summary>
/// Whole real matches of the match scene, against the computer and two players on one device, played by the
/// auto-player: computer turns, moves, captures, labels and pop-ups. One operation is a match from the first frame
/// after the opening to the result (the same seeded match every time); divide by <see cref="MatchPlay"/>'s frame
/// count for a frame.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBench
{
    private const int Seed = 7;
    private MatchPlay play = null!;

    [Params(false, true)]
    public bool Local;

    [IterationSetup]
    public void StartMatch()
    {
        play = new MatchPlay(Local, Seed);
        if (!play.PlayOpening()) throw new InvalidOperationException("The match never got past its opening.");
    }

    [IterationCleanup]
    public void EndMatch() => play.Dispose();

    [Benchmark]
    public long Match() => play.PlayToResult();

    /// <summary>
    /// Plays a warm match of each mode and tells the game's bytes by what its frames made: the names of the wholes
    /// made in a frame (template instances, objects made on their own), else "routines only" for a frame that only
    /// started routines, else "board input state" for one that switched it (a new state each time), else "nothing"
    /// (which should allocate nothing).
    /// </summary>
    public static IEnumerable<string> MeasureKinds()
    {
        foreach (bool local in new[] { false, true })
        {
            using var play = new MatchPlay(local, Seed);
            play.PlayOpening();
            var creations = play.Game.Runtime.Creations;
            var made = new List<string>(256);
            creations.Made += made.Add;
            var byKind = new SortedDictionary<string, (long Bytes, int Frames)>(StringComparer.Ordinal);
            for (int i = 0; i < 60 * 60 * 30 && !play.Over; i++)
            {
                made.Clear();
                long routines = creations.Routines;
                var state = play.Flow?.cellGrid?.CellGridState;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long playerBefore = play.PlayerAllocated;
                play.Frame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (play.PlayerAllocated - playerBefore);
                string kind = made.Count > 0 ? string.Join(" + ", made.Distinct())
                    : creations.Routines > routines ? "routines only"
                    : !ReferenceEquals(state, play.Flow?.cellGrid?.CellGridState) ? "board input state"
                    : "nothing";
                var sum = byKind.GetValueOrDefault(kind);
                byKind[kind] = (sum.Bytes + bytes, sum.Frames + 1);
            }
            foreach (var (kind, (bytes, frames)) in byKind)
                yield return $"  {(local ? "local" : "cpu  ")} {kind}: {bytes:N0} bytes over {frames:N0} frames ({bytes / (double)frames:0.#} per frame)";
        }
    }

    /// <summary>
    /// Plays matches one after the other in this process, the first one cold (nothing compiled yet unless the build is
    /// ReadyToRun), and tells for each the game's bytes allocated between the opening and the result and the mean
    /// wall time of its frames.
    /// </summary>
    public static IEnumerable<string> MeasureMatches(int rounds = 2)
    {
        for (int round = 1; round <= rounds; round++)
        {
            foreach (bool local in new[] { false, true })
            {
                using var play = new MatchPlay(local, Seed);
                play.PlayOpening();
                var wall = Stopwatch.StartNew();
                long bytes = play.PlayToResult();
                double micro = wall.Elapsed.TotalMicroseconds / play.FramesPlayed;
                yield return $"match {round} {(local ? "local" : "cpu  ")}: {bytes:N0} bytes allocated over {play.FramesPlayed:N0} frames ({bytes / (double)play.FramesPlayed:0.#} per frame), {micro:0.00} us per frame";
            }
        }
    }
}
