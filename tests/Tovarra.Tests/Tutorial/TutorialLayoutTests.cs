/*
 * Measures the tutorial's bubble, button and markers in canvas coordinates while a real match
 * shows them. Rect reads an element's lower corner and size, and Overlap and AssertRingsCentre
 * work on those pairs, so all the elements compared must share one canvas.
 */
using System.Numerics;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.Tutorial;

public class TutorialLayoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chat_button_lies_in_the_bubble_and_clear_of_player_1s_turn_bar(bool localPvp)
    {
        using var match = new TutorialMatch(localPvp);
        match.WaitForStep();
        // The bubble is given half a second to come in before it is measured; it must be real
        // time, as game time stands still under a step.
        match.Game.RunRealSeconds(0.5f);

        var canvas = match.Controller.mainCanvas!.GameObject;
        var turnBar = canvas.Find("P1Panel/TurnBar") ?? throw new InvalidOperationException("The match has no P1Panel/TurnBar.");
        var button = Rect(match.ChatButton);
        var bubble = Rect(match.Controller.anim!.GameObject);

        Assert.False(Overlap(button, Rect(turnBar)), $"The chat button {button} overlaps player 1's turn bar {Rect(turnBar)}.");
        Assert.False(Overlap(button, Rect(match.Controller.chatTextField!.GameObject)), "The chat button overlaps the step's text.");
        Assert.True(button.Min.X >= bubble.Min.X && button.Min.Y >= bubble.Min.Y
            && button.Min.X + button.Size.X <= bubble.Min.X + bubble.Size.X && button.Min.Y + button.Size.Y <= bubble.Min.Y + bubble.Size.Y,
            $"The chat button {button} is not inside the bubble {bubble}.");
    }

    [Fact]
    public void The_last_step_rings_the_time_bar_and_the_last_rounds_marker_each_at_its_centre()
    {
        using var match = new TutorialMatch();
        // The loop has no end condition of its own: it breaks with the last step still showing.
        // Nobody taps the piece, so the steps seen are 0, 1, 2, 3, 5 and 6, and it ends with shown
        // at 5; the limit of 10 only stops a tutorial that never gets there.
        for (int shown = 0; ; shown++)
        {
            Assert.True(shown < 10, "The tutorial never reached its last step.");
            match.WaitForStep();
            if (match.Controller.currentStep == match.Controller.contentList.Count - 1) break;
            match.Dismiss();
        }

        // A marker is a ring: over the whole row of rounds it would circle the gap between two of them.
        var lastRound = match.Flow.turns[^1].GameObject;
        AssertRingsCentre(match.Controller.FXRect!, match.Flow.movementManager1!.timerSlider!.GameObject);
        AssertRingsCentre(match.Controller.secondFXRect!, lastRound);
    }

    private static void AssertRingsCentre(RectTransform marker, Runtime.GameObject target)
    {
        var (min, size) = Rect(target);
        Assert.True(marker.GameObject.ActiveSelf, $"No marker is shown over '{target.Name}'.");
        // A target with its corner at (100, 40) and a size of (60, 20) needs its marker at (130,
        // 50).
        Assert.Equal(min + size * 0.5f, marker.AnchoredPosition);
        Assert.True(marker.SizeDelta.X > size.X && marker.SizeDelta.Y > size.Y, $"The marker {marker.SizeDelta} does not enclose '{target.Name}' {size}.");
    }

    private static (Vector2 Min, Vector2 Size) Rect(Runtime.GameObject obj) => obj.GetComponent<RectTransform>()!.CanvasRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one from 0 to 10
    /// and one from 10 to 20 are clear of each other.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Size) a, (Vector2 Min, Vector2 Size) b) =>
        a.Min.X < b.Min.X + b.Size.X && b.Min.X < a.Min.X + a.Size.X && a.Min.Y < b.Min.Y + b.Size.Y && b.Min.Y < a.Min.Y + a.Size.Y;
}
