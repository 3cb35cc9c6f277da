/*
 * Plays from a first launch and checks that no HTTP request was sent.
 */
using Tovarra.Match.Autoplay;
using Tovarra.Tests.Menu;

namespace Tovarra.Tests.Kit.State;

public class NoRequestTests
{
    [Fact]
    public void Three_minutes_of_play_from_the_first_launch_send_no_request()
    {
        using var run = new GameRun(seed: 5);
        var player = new AutoPlayer(run.Game.Runtime, seed: 5);

        // 10,800 frames, three minutes at 60 a second.
        for (int frame = 0; frame < 60 * 60 * 3; frame++)
        {
            player.Update();
            run.Game.Step();
        }

        Assert.Empty(run.Game.Http.Requests);
        // Shows that play really began, so the empty request list means something.
        Assert.Contains("tutorial_start", run.Game.Analytics.Events);
    }
}
