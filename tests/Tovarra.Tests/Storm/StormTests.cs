using Xunit.Abstractions;

namespace Tovarra.Tests.Storm;

/// <summary>
/// Seeded storms of input through the real scenes (setup, menu, match), with and without the tutorials, against the
/// computer and between two local players. Each seed repeats exactly; a failure names it.
/// </summary>
public sealed class StormTests(ITestOutputHelper output)
{
    /// <summary>
    /// Runs per setting. Before the time scale had one owner, the first or second seed of every setting froze or ran
    /// game time under the pause; with the frame limit the whole storm stays within a few seconds.
    /// </summary>
    private const int Seeds = 6;

    /// <summary>Set to a number of runs per setting for a longer storm than the test suite's.</summary>
    public const string SeedsVariable = "TOVARRA_STORM_SEEDS";

    /// <summary>Frames per run at most: two matches of a calm run; a wild one restarts its match again and again.</summary>
    private const int Frames = 15_000;

    public static TheoryData<int> Settings()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StormSetting.All.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void Random_taps_back_presses_bursts_and_hitches_never_freeze_or_break_a_match(int setting)
    {
        int seeds = int.TryParse(Environment.GetEnvironmentVariable(SeedsVariable), out int asked) && asked > 0 ? asked : Seeds;
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var run = new StormRun(seed * 7919 + setting, StormSetting.All[setting]);
            run.Run(Frames, matches: 2);
            output.WriteLine($"seed {run.Seed}: {run.FinishedMatches} matches finished, {run.BackPresses} back presses, {run.Game.Clock.Time:0} s of game time");
        }
    }
}
