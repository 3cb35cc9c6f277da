/*
 * Opens and closes the pause with the back key while a tutorial step shows or is being dismissed,
 * and checks which of the two still holds game time. TimeRuns measures the clock over some frames
 * instead of reading the time scale, so it tells whether the match really moves. Dismissals count
 * real time and therefore go on under a freeze.
 */
using Tovarra.Match.Screens;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;

namespace Tovarra.Tests.Tutorial;

/// <summary>The pause pop-up over a tutorial bubble: each holds its own freeze, and the pause stays usable.</summary>
public sealed class TutorialPauseTests
{
    private static NextGuiController Gui(TutorialMatch match) => match.Flow.nextGuiController!;

    /// <summary>
    /// Before the first pause there is no instance, and after a pause the field may still refer to
    /// a destroyed one, so both are checked.
    /// </summary>
    private static bool PauseOpen(TutorialMatch match) => Gui(match).pausePopInstance is { } pop && pop.Exists();

    /// <summary>
    /// The same key opens the pause and closes it again, so calls have to come in pairs.
    /// </summary>
    private static void PressBack(TutorialMatch match)
    {
        match.Game.Runtime.Input.PressBack();
        match.Game.Step();
    }

    /// <summary>Whether game time moves over the next half second of frames.</summary>
    private static bool TimeRuns(TutorialMatch match)
    {
        float before = match.Game.Clock.Time;
        match.Game.Step(30);
        return match.Game.Clock.Time > before;
    }

    [Fact]
    public void Clicking_Got_it_under_the_pause_and_closing_it_never_leaves_the_match_frozen()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();
        PressBack(match);
        Assert.True(PauseOpen(match));

        // "Got it!" is clicked where it is drawn, again and again, as long as a bubble shows.
        for (int i = 0; i < 12; i++)
        {
            match.Game.StepUntil(() => match.Showing || !match.TutorialExists, 300);
            if (!match.Showing) break;
            match.Game.TapElement(match.ChatButton);
            match.Game.Step();
            match.Game.RunRealSeconds(TutorialController.DismissSeconds + 0.1f);
        }
        PressBack(match);
        Assert.False(PauseOpen(match));

        // The steps still to come are played out one by one, each with time frozen, until the last
        // dismissal removes the tutorial. Only then can a freeze that was left behind be told from
        // a bubble's own.
        while (match.TutorialExists)
        {
            match.WaitForStep();
            Assert.False(TimeRuns(match));
            match.Dismiss();
        }
        Assert.True(TimeRuns(match), "Game time stands still with neither a pause nor a bubble on screen.");
    }

    [Fact]
    public void A_bubble_dismissed_while_the_pause_is_open_leaves_time_frozen_until_the_pause_closes()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();
        // The tap comes before the pause, so the dismissal is already running when the pop-up
        // covers the button.
        match.Game.TapElement(match.ChatButton);
        match.Game.Step();
        PressBack(match);

        match.Game.RunRealSeconds(TutorialController.DismissSeconds + 0.2f);
        Assert.False(match.Showing);
        Assert.True(PauseOpen(match));
        // The bubble is gone, so the pause alone holds time here.
        Assert.False(TimeRuns(match));

        PressBack(match);
        Assert.True(TimeRuns(match));
    }

    [Fact]
    public void The_pause_pop_up_lies_over_the_bubble_and_its_buttons_take_clicks()
    {
        using var match = new TutorialMatch();
        match.WaitForStep();
        PressBack(match);
        // The pop-up is kept in a local so that it can still be asked whether it exists after it
        // has closed.
        var pop = Gui(match).pausePopInstance!;

        match.Game.TapElement(match.ChatButton);
        match.Game.Step();
        match.Game.RunRealSeconds(TutorialController.DismissSeconds + 0.2f);
        Assert.True(match.Showing, "A click on the pause pop-up reached the bubble under it.");

        match.Game.TapElement(pop.Find("BtnResume")!);
        match.Game.Step();
        Assert.False(pop.Exists());
        Assert.True(match.Showing);
        // The pause has let go of time, and the zero now comes from the bubble that still shows.
        Assert.Equal(0f, Time.TimeScale);
    }
}
