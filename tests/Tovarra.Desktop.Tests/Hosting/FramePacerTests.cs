/*
 * Checks with a counting poll that FramePacer keeps polling while it waits for a frame, stops when
 * the poll answers true, and does neither for a frame already due.
 */
using Tovarra.Desktop.Hosting;

namespace Tovarra.Desktop.Tests.Hosting;

public sealed class FramePacerTests
{
    [Fact]
    public void TheWaitPollsInStepsAndAPollThatAnswersTrueEndsIt()
    {
        var pacer = new FramePacer();
        pacer.Start();
        int polls = 0;

        // An hour's interval: only the poll can end this wait.
        double elapsed = pacer.WaitForNextFrame(3600, () => ++polls == 3);

        // The first two polls answer false and the third true, so there is no fourth.
        Assert.Equal(3, polls);
        Assert.InRange(elapsed, 0, 3600);
    }

    [Fact]
    public void AFrameAlreadyDueDoesNotWaitOrPoll()
    {
        var pacer = new FramePacer();
        pacer.Start();
        int polls = 0;

        // An interval of 0 is due at once, so the callback must not run even once.
        pacer.WaitForNextFrame(0, () => { polls++; return false; });

        Assert.Equal(0, polls);
    }
}
