/*
 * Takes the input focus from a real window and gives it back, recording what a listener component
 * hears in OnApplicationFocus. Each change is awaited before the next is made, so the recorded
 * list also proves the order.
 */
using Raylib_cs;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;

namespace Tovarra.Desktop.Tests.Window;

public sealed class FocusTests
{
    [DisplayFact(NeedsXTest = true)]
    public void The_window_losing_and_regaining_the_focus_reaches_OnApplicationFocus()
    {
        using var x = XInput.Open();
        Assert.NotNull(x);
        using var harness = new WindowHarness(270, 480);
        var heard = new List<bool>();
        harness.Runtime.Construct(() => new GameObject("Listener").AddComponent(new FocusListener { Heard = heard }));
        Raylib.SetWindowFocused();
        Assert.True(harness.StepUntil(() => harness.Runtime.HasFocus), "The window never had the focus.");
        // Drops whatever was heard while the window first gained the focus, so the counts below
        // start from zero.
        heard.Clear();

        try
        {
            x.FocusNone();
            Assert.True(harness.StepUntil(() => heard.Count == 1), $"Losing the focus never reached OnApplicationFocus (window focused: {Raylib.IsWindowFocused()}).");
            Raylib.SetWindowFocused();
            Assert.True(harness.StepUntil(() => heard.Count == 2), "Regaining the focus never reached OnApplicationFocus.");
        }
        finally
        {
            // The focus setting belongs to the display, not to this window, so it is restored even
            // when an assertion fails.
            x.FocusFollowsPointer();
        }

        Assert.Equal([false, true], heard);
    }

    private sealed class FocusListener : Behaviour
    {
        public List<bool> Heard { get; init; } = new();

        protected override void OnApplicationFocus(bool focused) => Heard.Add(focused);
    }
}
