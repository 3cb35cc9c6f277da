/*
 * Drives a FocusNavigator over the live game and checks where the keyboard's focus may go while a
 * layer is open. Start builds the screen beneath and returns a delegate that opens the layer, so
 * that a test can put the focus on a widget beneath first. The theory then steps the focus round
 * and uses Inside to tie each widget offered to the layer's root. A second test follows the focus
 * into the pause and back to the button that opened it.
 */
using Tovarra.Match.History;
using Tovarra.Match.Menu;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Settings;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Tovarra.Tests.Flow;
using Tovarra.Tests.Menu;

namespace Tovarra.Tests.Tutorial;

/// <summary>
/// The keyboard's focus under each of the game's pop-ups and overlays: with the focus on a widget beneath, the layer
/// takes it, and stepping round offers only the layer's own widgets, never one under its shade.
/// </summary>
public sealed class OverlayFocusTests
{
    public enum Layer { Pause, Result, Bubble, QuitQuestion, Options, Statistics }

    [Theory]
    [InlineData(Layer.Pause)]
    [InlineData(Layer.Result)]
    [InlineData(Layer.Bubble)]
    [InlineData(Layer.QuitQuestion)]
    [InlineData(Layer.Options)]
    [InlineData(Layer.Statistics)]
    public void Only_the_layers_own_widgets_are_offered(Layer layer)
    {
        // The owner is the fixture that holds the game; disposing of it at the end of the test
        // also ends the game.
        var (game, owner, open) = Start(layer);
        using var _ = owner;
        var focus = new FocusNavigator(game.Runtime);
        // The focus has to rest on a widget beneath before the layer opens, or the test would not
        // show that the layer takes it away.
        focus.Step(1);
        var beneath = focus.Current;
        Assert.NotNull(beneath);

        var root = open();
        game.Step(60);
        focus.Refresh();
        var offered = new List<string>();
        // Twelve steps carry the focus past the end and round again on a layer with fewer widgets,
        // which is where one from beneath could slip in. Names are kept once each.
        for (int i = 0; i < 12; i++)
        {
            focus.Step(1);
            var current = focus.Current;
            Assert.NotNull(current);
            Assert.True(Inside(current!.GameObject, root), $"{current.Name} was offered under the {layer}'s layer");
            if (!offered.Contains(current.Name)) offered.Add(current.Name);
        }
        Assert.False(beneath!.IsFocused);
        Assert.NotEmpty(offered);
    }

    [Fact]
    public void The_pause_opened_from_its_button_gives_the_focus_back_to_it_when_it_closes()
    {
        using var match = new MatchFixture();
        match.Game.Step(30);
        var focus = new FocusNavigator(match.Game.Runtime);
        focus.Step(1);
        var pauseButton = focus.Current!;
        Assert.Equal("PauseButton", pauseButton.Name);

        // The pause is opened through the focused button, not by the back key, so that there is a
        // widget to give the focus back to.
        Assert.True(focus.Press());
        match.Game.Step(30);
        focus.Refresh();
        var pause = match.Gui.pausePopInstance!.GetComponent<Tovarra.Match.Screens.PauseController>()!;
        // The order of the pop-up's widgets is not assumed: the focus steps until it meets the
        // resume button, and the assertion after the loop catches a miss after twelve steps.
        for (int i = 0; i < 12 && focus.Current != pause.resumeButton; i++) focus.Step(1);
        Assert.Same(pause.resumeButton, focus.Current);
        focus.Press();
        match.Game.Step(30);
        focus.Refresh();

        // The pop-up must be gone before the focus is judged; the same button instance as before
        // then has to be current and to know that it is focused.
        Assert.False(pause.Exists());
        Assert.Same(pauseButton, focus.Current);
        Assert.True(pauseButton.IsFocused);
    }

    private static bool Inside(GameObject obj, GameObject root)
    {
        // The walk starts at the object itself, so the root counts as inside its own layer; it
        // ends with false once an object has no parent.
        for (var o = obj; o is not null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    /// <summary>The game at the screen under the layer, what to dispose of, and how to open the layer (returning its root).</summary>
    private static (HeadlessGame Game, IDisposable Owner, Func<GameObject> Open) Start(Layer layer)
    {
        // Each case stops just short of opening its layer. The delegate opens it, steps a frame so
        // that it exists, and only then reads its root.
        switch (layer)
        {
            case Layer.Pause:
            case Layer.Result:
            {
                var match = new MatchFixture();
                match.Game.Step(30);
                return (match.Game, match, layer == Layer.Pause
                    ? () =>
                    {
                        match.Game.Runtime.Input.PressBack();
                        match.Game.Step();
                        return match.Gui.pausePopInstance!;
                    }
                    : () =>
                    {
                        match.Gui.ShowResult(0);
                        match.Game.Step();
                        return match.Gui.ResultInstance!;
                    });
            }
            case Layer.Bubble:
            {
                var match = new TutorialMatch();
                // Between the bubbles the pause button is the one widget in reach.
                match.WaitForStep();
                // The first bubble is dismissed here, and the delegate waits for the second one to
                // come up by itself.
                match.Dismiss();
                match.Game.Step();
                return (match.Game, match, () =>
                {
                    match.WaitForStep();
                    return match.Controller.content!;
                });
            }
            default:
            {
                var settings = new MemorySettings();
                // With the tutorial stored as complete the run reaches the menu; on empty settings
                // it would go to the tutorial match first.
                settings.SetInt("tutorial-complete", 1);
                var run = new GameRun(settings);
                run.StepUntilScene(MainScene.Name);
                run.Game.Step(2);
                return (run.Game, run, () =>
                {
                    // The quit question answers the back key, while the other two layers open from
                    // their buttons in the menu.
                    if (layer == Layer.QuitQuestion) run.Game.Runtime.Input.PressBack();
                    else run.Game.TapElement(run.Object(layer == Layer.Options ? "OptionsBtn" : "StatisticsBtn"));
                    run.Game.Step();
                    return layer switch
                    {
                        Layer.QuitQuestion => run.Find<QuitPrompt>()!.GameObject,
                        Layer.Options => run.Menu!.Options!.GameObject,
                        _ => run.Find<StatisticsScreen>()!.GameObject,
                    };
                });
            }
        }
    }
}
