using Tovarra.Runtime;
using Tovarra.Runtime.Templates;

namespace Tovarra.Bench;

/// <summary>
/// The bytes one instance of each of the match's per-turn and per-capture templates allocates when it is made, in a
/// running match (warm: the first instances are left out); each is destroyed again a frame later.
/// </summary>
internal static class InstanceAllocations
{
    private const int Warm = 200, Measured = 200;

    public static IEnumerable<string> Measure()
    {
        foreach (var name in new[] { "TurnPop", "RoundPop", "WinPop", "LosePop", "ScoreFloat", "CaptureEffect" })
        {
            using var play = new MatchPlay(local: false, seed: 5);
            if (!play.PlayOpening()) throw new InvalidOperationException("The match never got past its opening.");
            var flow = play.Flow!;
            var screens = flow.nextGuiController!;
            Template template = name switch
            {
                "TurnPop" => screens.turnPop!,
                "RoundPop" => screens.roundPop!,
                "WinPop" => screens.winPop!,
                "LosePop" => screens.losePop!,
                "ScoreFloat" => flow.scoreFloatTemplate!,
                _ => flow.cellGrid!.teleportTemplate!,
            };
            long total = 0;
            for (int i = 0; i < Warm + Measured; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var instance = template.Instantiate(screens.popsHolder);
                if (i >= Warm) total += GC.GetAllocatedBytesForCurrentThread() - before;
                GameObject.Destroy(instance);
                play.Game.Step();
            }
            yield return $"  {name}: {total / (double)Measured:0} bytes per instance";
        }
    }
}
