/*
 * Checks that Gui.Labels holds the labels of the latest frame only. Labeller asks for one label in
 * each OnGUI call, and the test reads the list after Step.
 */
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.UI;

namespace Tovarra.Runtime.Tests;

public class ImmediateGuiTests
{
    private sealed class Labeller : Behaviour
    {
        public static readonly GuiStyle Style = new();
        public string Text = "a";
        protected internal override void OnGUI() => Runtime.Gui.Label(new ScreenRect(1, 2, 3, 4), Text, Style);
    }

    [Fact]
    public void Labels_are_asked_for_each_frame_before_drawing_and_only_by_active_behaviours()
    {
        using var game = new HeadlessGame();
        var first = new GameObject("a").AddComponent<Labeller>();
        new GameObject("b").AddComponent(new Labeller { Text = "b" });
        game.Step(3);

        // Three frames have run, yet there are two labels and not six: the list starts afresh each
        // frame.
        Assert.Equal(new[] { "a", "b" }, game.Runtime.Gui.Labels.Select(l => l.Text));
        Assert.Equal(new ScreenRect(1, 2, 3, 4), game.Runtime.Gui.Labels[0].Rect);

        first.Enabled = false;
        game.Step();
        Assert.Equal(new[] { "b" }, game.Runtime.Gui.Labels.Select(l => l.Text));
    }
}
