/*
 * Plays whole matches to their end, one against the computer and one between two local players,
 * then compares the texts on the result card with the match score and the localized side names.
 */
using Tovarra.Runtime.UI;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Flow;

/// <summary>The result card tells the final score of both sides, named as the turn bars name them.</summary>
public sealed class FinalScoreTests
{
    /// <summary>
    /// The mode decides the names: "your" and "opponent's" against the computer, numbered players
    /// in local play. Each seed must lead to a match with a capture.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "YOUR_TURN_BAR", "OPPONENTS_TURN_BAR")]
    [InlineData(true, 4, "PLAYER_1_TURN_BAR", "PLAYER_2_TURN_BAR")]
    public void The_result_card_shows_both_sides_final_points(bool localPvp, int seed, string p1Key, string p2Key)
    {
        using var match = new MatchFixture(localPvp: localPvp, seed: seed);
        Assert.True(match.PlayUntil(() => match.Flow.IsGameOver), "The match never reached its result.");
        // At 0 to 0 the card could show untouched zeros or swapped sides and still match, so a
        // scoreless match is refused.
        Assert.True(match.Score.p1Score + match.Score.p2Score > 0, "choose a seed whose match has a capture");

        var scores = match.Gui.ResultInstance!.Find("Popup/Scores")!;
        string Text(string name) => scores.Find(name)!.GetComponent<Text>()!.Value;
        Assert.Equal(match.Score.p1Score.ToString(), Text("P1Score"));
        Assert.Equal(match.Score.p2Score.ToString(), Text("P2Score"));
        Assert.Equal(Texts.Get(p1Key), Text("P1Name"));
        Assert.Equal(Texts.Get(p2Key), Text("P2Name"));
    }
}
