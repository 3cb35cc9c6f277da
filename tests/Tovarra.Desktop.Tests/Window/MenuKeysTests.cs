/*
 * Plays the menu's quit question with faked key events in a real window. The single test starts
 * the game through GameHost, waits for the MainController, then sends keys with Press and steps
 * frames until QuitPrompt or QuitRequested shows their effect. Each press waits for the one before
 * to be seen, because the same Escape key both opens and closes the question.
 */
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.Menu;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>Leaving the game from the menu with the keys: Esc asks, Esc again stays, Enter quits.</summary>
public sealed class MenuKeysTests
{
    private const uint Escape = 0xFF1B, Return = 0xFF0D;

    [DisplayFact(NeedsXTest = true)]
    public void EscapeAsksWhetherToQuitEscapeAgainStaysAndEnterQuits()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using var data = new TempFolder();
        using var game = new WindowHarness(360, 640);
        Texts.Reset();
        try
        {
            var runtime = game.Runtime;
            runtime.Settings.SetInt(MainController.TutorialCompleteKey, 1);
            GameHost.RegisterGame(runtime);
            GameHost.StartGame(runtime);
            Assert.True(game.StepUntil(() => runtime.Scenes.ActiveScene.Name == MainScene.Name && runtime.Scenes.FindObjectOfType<MainController>() is not null, 600));
            game.Step(30);
            var menu = runtime.Scenes.FindObjectOfType<MainController>()!;

            Press(input, Escape);
            Assert.True(game.StepUntil(() => menu.QuitPrompt is not null, 60), "Esc in the menu did not ask whether to quit");
            game.Step(40);
            game.Capture(Shots.PathFor(data, "menu-quit-prompt.png"));
            Press(input, Escape);
            Assert.True(game.StepUntil(() => menu.QuitPrompt is null, 60), "Esc again did not close the question");
            // A quit requested by the second Escape would also satisfy the last wait below, so it
            // is ruled out here, before Enter is sent.
            Assert.False(runtime.Screen.QuitRequested);

            Press(input, Escape);
            Assert.True(game.StepUntil(() => menu.QuitPrompt is not null, 60));
            Press(input, Return);
            Assert.True(game.StepUntil(() => runtime.Screen.QuitRequested, 60), "Enter on the question did not quit");
        }
        finally
        {
            // The localization state is static and outlives the window, so it is reset even when
            // an assertion throws.
            Texts.Reset();
        }
    }

    private static void Press(XInput input, uint keysym)
    {
        // Down and up go out with no frame between them, so the key may already be released when
        // the window next reads its events.
        input.Key(keysym, true);
        input.Key(keysym, false);
    }
}
