using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Rendering;

/// <summary>
/// The connection held while the window opens is tried again when the X server refuses it (as it does while it resets
/// after its last client left), and given up after a bounded number of tries.
/// </summary>
public sealed class DisplayHoldTests
{
    [Fact]
    public void A_refused_connection_is_tried_again_until_the_display_answers()
    {
        int calls = 0, pauses = 0;
        var display = DisplayHold.Connect(() => ++calls < 3 ? IntPtr.Zero : new IntPtr(42), DisplayHold.Attempts, () => pauses++);
        Assert.Equal(new IntPtr(42), display);
        Assert.Equal(3, calls);
        Assert.Equal(2, pauses);
    }

    [Fact]
    public void A_display_that_never_answers_is_given_up_after_the_last_try()
    {
        int calls = 0, pauses = 0;
        var display = DisplayHold.Connect(() => { calls++; return IntPtr.Zero; }, 5, () => pauses++);
        Assert.Equal(IntPtr.Zero, display);
        Assert.Equal(5, calls);
        Assert.Equal(4, pauses);
    }

    [DisplayFact]
    public void The_display_check_hands_over_the_connection_that_answered_and_closing_it_twice_does_nothing()
    {
        Assert.Null(DisplayCheck.Problem(out var held));
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;

        Assert.NotNull(held);
        Assert.True(held.Answered);
        held.Dispose();
        held.Dispose();
    }

    [Fact]
    public void The_first_answer_is_kept_without_a_pause()
    {
        int pauses = 0;
        Assert.Equal(new IntPtr(7), DisplayHold.Connect(() => new IntPtr(7), DisplayHold.Attempts, () => pauses++));
        Assert.Equal(0, pauses);
    }
}
