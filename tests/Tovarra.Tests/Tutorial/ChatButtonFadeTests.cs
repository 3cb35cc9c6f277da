/*
 * Checks that the chat button's effective alpha follows the bubble's fade in and out, and that a
 * tap counts while the button is barely visible. Each test starts its own TutorialMatch, waits for
 * the first step and reads the alpha through ButtonAlpha. The fade in is followed frame by frame,
 * the fade out over real seconds, because a showing step holds game time still.
 */
using Tovarra.Match.Tutorial;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.Tutorial;

/// <summary>The chat button fades in and out with the bubble and takes taps all the while.</summary>
public sealed class ChatButtonFadeTests
{
    private static float ButtonAlpha(TutorialMatch match) => match.Controller.chatButton!.GetComponent<Image>()!.EffectiveAlpha;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_button_is_as_faint_as_the_bubble_while_it_comes_in_and_goes(bool localPvp)
    {
        using var match = new TutorialMatch(localPvp);
        match.WaitForStep();
        var bubble = match.Controller.anim!;

        // The first frame a step is drawn, the button is nearly transparent, not opaque.
        Assert.Equal(TutorialController.ChatInState, bubble.CurrentState);
        Assert.True(ButtonAlpha(match) < 0.2f, $"the chat button is drawn at {ButtonAlpha(match):F2} as the bubble starts to come in");

        float previous = ButtonAlpha(match);
        // The loop lasts as long as the animator stays in its coming-in state. Each pass compares
        // the alphas to three decimals before stepping, so the frame that ends the state is left
        // to the check for full opacity.
        while (bubble.CurrentState == TutorialController.ChatInState)
        {
            Assert.Equal(BubbleFade.BubbleAlpha(bubble), ButtonAlpha(match), 3);
            Assert.True(ButtonAlpha(match) >= previous, "the chat button grew fainter while the bubble came in");
            previous = ButtonAlpha(match);
            match.Game.Step();
        }
        Assert.Equal(1f, ButtonAlpha(match));

        match.Game.TapElement(match.ChatButton);
        match.Game.Step();
        // Half the dismissal time should leave the button about half faded; 0.3 to 0.7 leaves room
        // for whole frames and the fade's curve.
        match.Game.RunRealSeconds(TutorialController.DismissSeconds * 0.5f);
        Assert.InRange(ButtonAlpha(match), 0.3f, 0.7f);
        match.Game.RunRealSeconds(TutorialController.DismissSeconds * 0.5f);
        Assert.False(match.Showing);
    }

    [Fact]
    public void A_tap_while_the_button_is_still_faint_dismisses_the_step()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();
        Assert.True(ButtonAlpha(match) < 0.2f);

        match.Dismiss();
        Assert.Contains("tutorial_step_1", match.Events);
    }

    [Fact]
    public void Without_a_bubble_the_button_is_opaque()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();
        // Hiding the bubble takes away what the button's alpha follows; the next frame has to
        // bring the button back to full alpha.
        match.Controller.anim!.GameObject.SetActive(false);
        match.Game.Step();
        Assert.Equal(1f, ButtonAlpha(match));
    }
}
