/*
 * Checks the motion AnimatorMotion derives from an animator's current state and the time spent in
 * it. Each test goes through After, which plays one named state in a headless game for some
 * seconds and returns the resulting Motion. The tests then compare its alpha, scale or rotation
 * with what that state name should show.
 */
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Headless;

namespace Tovarra.Desktop.Tests.Rendering;

public sealed class AnimatorMotionTests
{
    private static Motion After(string state, float seconds, float length = 0.4f, bool loop = false, string? next = null)
    {
        using var game = new HeadlessGame();
        var animator = game.Runtime.Construct(() =>
        {
            var a = new GameObject("Animated").AddComponent<Animator>();
            // The tested state is listed first and the test never asks for it by name, so it is
            // the one the animator begins in.
            a.Controller = new AnimatorController("Test", [new AnimatorState(state, length, loop, next), new AnimatorState("Visible")]);
            return a;
        });
        game.RunSeconds(seconds);
        return AnimatorMotion.For(animator);
    }

    [Fact]
    public void APopUpStartsSmallAndTransparentAndEndsWhole()
    {
        var start = After("Show", 0f);
        var end = After("Show", 0.4f);

        Assert.Equal(0f, start.Alpha, 3);
        Assert.True(start.Scale < 0.7f);
        Assert.Equal(1f, end.Alpha, 3);
        Assert.Equal(1f, end.Scale, 2);
    }

    /// <summary>
    /// One second is well past the 0.3 second length, so this reads the pose held after the end.
    /// </summary>
    [Fact]
    public void HidingEndsInvisible() => Assert.Equal(0f, After("Hide", 1f, length: 0.3f).Alpha, 3);

    [Theory]
    [InlineData("Visible")]
    [InlineData("Resting")]
    [InlineData("")]
    public void OtherStatesDoNotMove(string state)
    {
        var m = After(state, 0.2f, length: 0);

        Assert.True(m.IsNone);
        Assert.Equal(1f, m.Alpha);
    }

    [Fact]
    public void TheRouletteSpinsUntilItsIdleState()
    {
        Assert.NotEqual(0f, After("OpponentPickRoulette", 0.2f, loop: true).Rotation);
        Assert.Equal(0f, After("OpponentPickRouletteIdle", 0.2f, loop: true).Rotation);
    }

    [Fact]
    public void ALoopingStateRepeatsItsMotion()
    {
        var first = After("MarkerPulse", 0.3f, length: 1.2f, loop: true);
        // 1.5 seconds is one full loop of 1.2 plus 0.3, the same point in the motion as the first
        // reading.
        var again = After("MarkerPulse", 1.5f, length: 1.2f, loop: true);

        Assert.Equal(first.Scale, again.Scale, 2);
    }
}
