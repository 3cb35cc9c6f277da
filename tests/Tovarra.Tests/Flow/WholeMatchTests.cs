using Tovarra.Content;
using Tovarra.Match.Flow;

namespace Tovarra.Tests.Flow;

public class WholeMatchTests
{
    [Fact]
    public void A_match_against_the_computer_runs_to_its_result()
    {
        using var match = new MatchFixture();
        Assert.True(match.PlayUntil(() => match.Flow.IsGameOver), "The match never reached its result.");
        Assert.Equal(Roster.Rounds, match.Flow.currentTurn);
        Console.WriteLine($"time {match.Game.Clock.Time} taps {match.Player.TapCount} score {match.Score.p1Score}:{match.Score.p2Score} units {match.Grid.Units.Count}");
        foreach (var e in match.Game.Analytics.Events) Console.WriteLine(e);
        foreach (var e in match.Game.Log.Entries) if (e.Level >= Tovarra.Runtime.Services.LogLevel.Warning) Console.WriteLine(e);
    }
}
