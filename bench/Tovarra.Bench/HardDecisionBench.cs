using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tovarra.Ai.Search;
using Tovarra.Content;

namespace Tovarra.Bench;

/// <summary>
/// The Hard computer's time per decision (its whole search over its two moves and the two of the reply), on one
/// core: <see cref="Measure"/> plays seeded matches on the search's board model, Hard against the Normal rule (each
/// side in turn), and times every Hard decision; the benchmark times the decision on the start position.
/// </summary>
[MemoryDiagnoser]
public class HardDecisionBench
{
    private readonly TurnSearch search = new();
    private SearchBoard board = null!;

    [GlobalSetup]
    public void Setup() => board = StartPosition();

    [Benchmark]
    public SearchResult StartPositionDecision() => search.Decide(board, 1, SearchHorizon.FullTurn);

    /// <summary>
    /// Decision times in milliseconds, the time of each frame's share of the work (the search spread over frames of
    /// <paramref name="positionsPerFrame"/> positions, as the match runs it), the frames each decision takes, and the
    /// positions searched, over <paramref name="matches"/> model matches.
    /// </summary>
    public static (List<double> Milliseconds, List<double> Frames, List<int> FrameCounts, List<long> Nodes, int HardWins, int NormalWins) Measure(
        int matches = 100, long positionsPerFrame = Tovarra.Ai.NaiveAiPlayerRavur.SearchPositionsPerFrame)
    {
        var times = new List<double>();
        var frames = new List<double>();
        var frameCounts = new List<int>();
        var nodes = new List<long>();
        var search = new TurnSearch();
        var greedy = new GreedyRule();
        int hardWins = 0, normalWins = 0;
        for (int m = 0; m < matches; m++)
        {
            var random = new Random(m);
            var b = StartPosition(random);
            int hard = m % 2;
            for (int round = 1; round <= Roster.Rounds; round++)
            {
                for (int side = 0; side < 2; side++)
                {
                    bool last = round == Roster.Rounds && side == 1;
                    if (side == hard)
                    {
                        var watch = Stopwatch.StartNew();
                        double total = 0;
                        int count = 0;
                        search.Start(b, side, new SearchHorizon(2, last ? 0 : 2, round < Roster.Rounds));
                        bool done;
                        do
                        {
                            // One frame's share: the same loop as MovePlanner.Advance.
                            watch.Restart();
                            long until = search.Nodes + positionsPerFrame;
                            while (!(done = search.Advance(1)) && search.Nodes < until) { }
                            double frame = watch.Elapsed.TotalMilliseconds;
                            total += frame;
                            frames.Add(frame);
                            count++;
                        }
                        while (!done);
                        times.Add(total);
                        frameCounts.Add(count);
                        var result = search.Result;
                        nodes.Add(result.Nodes);
                        if (result.First is { } first) b.Make(first);
                        if (result.Second is { } second) b.Make(second);
                    }
                    else
                    {
                        for (int move = 0; move < 2; move++)
                        {
                            if (!greedy.Choose(b, side, lookAhead: true, random.Next, out var chosen, out var prepared)) break;
                            b.Make(chosen);
                            if (prepared is { } capture && move == 0)
                            {
                                b.Make(capture);
                                break;
                            }
                        }
                    }
                }
            }
            int diff = b.Score(hard) - b.Score(1 - hard);
            if (diff > 0) hardWins++;
            else if (diff < 0) normalWins++;
        }
        return (times, frames, frameCounts, nodes, hardWins, normalWins);
    }

    /// <summary>Both teams on their start cells, shuffled by one permutation as the match does once its tutorial is done.</summary>
    public static SearchBoard StartPosition(Random? shuffle = null)
    {
        int[] order = Enumerable.Range(0, Roster.Animals.Count).ToArray();
        if (shuffle is not null) shuffle.Shuffle(order);
        var b = new SearchBoard(Roster.Columns, Roster.Lines);
        for (int side = 0; side < 2; side++)
        {
            var cells = Roster.StartCells(side == 0 ? Roster.Blue : Roster.Red);
            for (int i = 0; i < Roster.Animals.Count; i++)
            {
                var a = Roster.Animals[i];
                var cell = cells[order[i]];
                b.AddPiece(cell.Column, cell.Line, side, a.GivenPoints, a.Reach, a.IsStraight, a.IsAngled);
            }
        }
        return b;
    }
}
