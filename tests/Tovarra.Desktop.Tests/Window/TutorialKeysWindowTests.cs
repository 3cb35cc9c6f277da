/*
 * Plays the tutorial in a real window with key events faked through XTest, so the whole path from
 * the display's input to the focused button is under test. The one scenario runs in order: reach
 * the match, dismiss three bubbles with Enter, then open the pause with Esc and resume with Enter.
 * Game state advances only through the harness's Step and StepUntil, so every key press is
 * followed by frames before its effect is checked. The focus is read from the frame's keyboard
 * buttons, where a null Current means no ring.
 */
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.Menu;
using Tovarra.Match.Screens;
using Tovarra.Match.Tutorial;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>
/// The tutorial played with the keys in the real window: Tab over a bubble never reaches the pause button under its
/// shade, so Enter dismisses the bubble; a pause opened with Esc and closed leaves no ring behind.
/// </summary>
public sealed class TutorialKeysWindowTests
{
    /// <summary>
    /// X11 keysym values, the form in which XInput.Key takes a key.
    /// </summary>
    private const uint Return = 0xFF0D, Tab = 0xFF09, Escape = 0xFF1B;

    [DisplayFact(NeedsXTest = true)]
    public void Tab_and_Enter_over_a_bubble_dismiss_it_and_a_pause_closed_leaves_no_ring()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using var game = new WindowHarness(360, 640);
        // The localization is static and outlives this test, so it is reset both before the game
        // starts and in the finally block.
        Texts.Reset();
        var runtime = game.Runtime;
        GameHost.RegisterGame(runtime);
        GameHost.StartGame(runtime);
        var buttons = game.Frame.Keyboard.Buttons;
        try
        {
            // Two starts are accepted: straight into a match, or the menu with its online button
            // active. Only the menu needs the Enter below.
            Assert.True(game.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameplayScene.Name || runtime.Scenes.FindObjectOfType<MainController>() is { pvpOnlineBtn.IsActiveAndEnabled: true }, 1200), "neither the menu nor a match showed");
            if (runtime.Scenes.ActiveScene.Name != GameplayScene.Name)
            {
                game.Step(30);
                Press(input, Return);
                Assert.True(game.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameplayScene.Name, 1200), "Enter in the menu did not start a match");
            }

            for (int step = 0; step < 3; step++)
            {
                TutorialController? tutorial = null;
                // The lambda looks the controller up anew on each check and leaves the one that
                // matched in the captured local.
                Assert.True(game.StepUntil(() => (tutorial = runtime.Scenes.FindObjectOfType<TutorialController>()) is { IsShowingStep: true } && tutorial.chatButton is { IsActiveAndEnabled: true }, 3600), $"bubble {step} never showed");
                game.Step(30);
                int shown = tutorial!.currentStep;
                // One Tab could land on the chat button by being the first stop; repeated presses
                // would move on if another button could be reached.
                for (int i = 0; i < 3; i++)
                {
                    Press(input, Tab);
                    game.Step(2);
                    Assert.Same(tutorial.chatButton, buttons.Current);
                }
                Press(input, Return);
                // Dismissal shows either as no bubble or as a later step already showing, so both
                // end the wait.
                Assert.True(game.StepUntil(() => !tutorial.IsShowingStep || tutorial.currentStep != shown, 120), $"Enter did not dismiss bubble {step}");
                Assert.Null(runtime.Scenes.FindObjectOfType<PauseController>());
                game.Step(2);
                Assert.Null(buttons.Current);
            }

            // The back key opens the pause; the keys close it; no ring is left on the pause button after.
            Press(input, Escape);
            PauseController? pause = null;
            Assert.True(game.StepUntil(() => (pause = runtime.Scenes.FindObjectOfType<PauseController>()) is { resumeButton.IsActiveAndEnabled: true }, 240), "Esc did not open the pause");
            game.Step(60);
            // At most eight Tabs are tried; the assertion after the loop fails if the resume
            // button was not reached by then.
            for (int i = 0; i < 8 && buttons.Current != pause!.resumeButton; i++)
            {
                Press(input, Tab);
                game.Step(2);
            }
            Assert.Same(pause!.resumeButton, buttons.Current);
            Press(input, Return);
            Assert.True(game.StepUntil(() => runtime.Scenes.FindObjectOfType<PauseController>() is null, 240), "Enter on resume did not close the pause");
            game.Step(30);
            Assert.Null(buttons.Current);
        }
        finally
        {
            Texts.Reset();
        }
    }

    /// <summary>
    /// Press and release are sent with no frame stepped between them.
    /// </summary>
    private static void Press(XInput input, uint keysym)
    {
        input.Key(keysym, true);
        input.Key(keysym, false);
    }
}
