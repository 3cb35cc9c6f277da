/*
 * Presses, moves and releases the headless pointer, with a Step for each frame, and compares what
 * the slider reports live with what it commits. Fixture sets up the scene and records both kinds
 * of event in lists, Changes and Settled, while Along turns a fraction of the slider into a screen
 * point. The floats in those lists are mostly compared through Close, since positions are
 * converted on the way. IsDragged and Taps.Dragged tell whether a drag is still in progress.
 */
using System.Numerics;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.UI;

namespace Tovarra.Runtime.Tests.UI;

/// <summary>
/// A slider follows the pointer while a press on it is held: live changes every frame, one settled value when the
/// drag ends, and the release ends the drag instead of tapping what lies under it. Screen points are canvas points
/// here (the headless screen is the canvas's 1080 x 1920).
/// </summary>
public sealed class SliderDragTests
{
    /// <summary>The slider spans x 340..740 at y 1160; the button lies under it at y 760.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Created by the initializer, so the game exists before the constructor body makes its
        /// first GameObject.
        /// </summary>
        public readonly HeadlessGame Game = new();
        public readonly Slider Slider;
        public readonly List<float> Changes = new();
        public readonly List<float> Settled = new();
        public int Clicks;

        public Fixture(bool interactable = true)
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Stretch();
            Slider = Element(canvas, "slider", new Vector2(0, 200), new Vector2(400, 60)).AddComponent<Slider>();
            Slider.Interactable = interactable;
            Slider.OnValueChanged.AddListener(Changes.Add);
            Slider.OnValueCommitted.AddListener(Settled.Add);
            Element(canvas, "button", new Vector2(0, -200), new Vector2(400, 120)).AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            // Brings the new elements into play before a test sends its first press.
            Game.Step();
        }

        private static GameObject Element(GameObject parent, string name, Vector2 at, Vector2 size)
        {
            var obj = new GameObject(name, parent);
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = at;
            rect.SizeDelta = size;
            obj.AddComponent<Image>();
            return obj;
        }

        /// <summary>
        /// The slider is 400 wide around the screen's middle at 540, so it starts at 340, and 200
        /// above 960 gives y 1160. A fraction of 0.25 gives x 440.
        /// </summary>
        public static Vector2 Along(float fraction) => new(340 + 400 * fraction, 1160);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_held_drag_follows_the_pointer_every_frame_and_settles_once_where_it_is_let_go()
    {
        using var f = new Fixture();
        f.Game.PressScreen(Fixture.Along(0.5f));
        f.Game.Step();
        // The repeated 0.7 is a frame in which the pointer stays put: it must report no change, so
        // 0.7 appears once in Changes.
        foreach (float x in new[] { 0.6f, 0.7f, 0.7f, 0.25f })
        {
            f.Game.MovePointer(Fixture.Along(x));
            f.Game.Step();
            Assert.Equal(x, f.Slider.Value, 0.001f);
        }
        Assert.True(f.Slider.IsDragged);
        Assert.Empty(f.Settled);

        // Let go at a point that no move came to first. The release position still counts, giving
        // both the last change and the settled value.
        f.Game.ReleaseScreen(Fixture.Along(0.3f));
        f.Game.Step();
        Assert.Equal([0.5f, 0.6f, 0.7f, 0.25f, 0.3f], f.Changes, new Close());
        Assert.Equal([0.3f], f.Settled, new Close());
        Assert.False(f.Slider.IsDragged);
        Assert.Null(f.Game.Runtime.Taps.Dragged);
    }

    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(2000f, 1f)]
    public void A_drag_past_an_end_or_off_the_screen_holds_the_value_at_that_end(float x, float expected)
    {
        using var f = new Fixture();
        f.Game.PressScreen(Fixture.Along(0.5f));
        f.Game.Step();
        // The height is far off the slider, but during a drag x alone sets the value. At x -300
        // the fraction would be -1.6 and is held at 0; at 2000 it would be 4.15 and is held at 1.
        f.Game.MovePointer(new Vector2(x, 1500));
        f.Game.Step();
        Assert.Equal(expected, f.Slider.Value);
        f.Game.ReleaseScreen(new Vector2(x, -50));
        f.Game.Step();
        Assert.Equal([expected], f.Settled);
    }

    [Fact]
    public void The_release_of_a_drag_over_a_button_ends_the_drag_and_does_not_press_the_button()
    {
        using var f = new Fixture();
        f.Game.PressScreen(Fixture.Along(0.2f));
        f.Game.Step();
        // The middle of the button. Its x of 540 is also halfway along the slider, hence the
        // settled 0.5.
        f.Game.MovePointer(new Vector2(540, 760));
        f.Game.Step();
        f.Game.ReleaseScreen(new Vector2(540, 760));
        f.Game.Step();
        Assert.Equal(0, f.Clicks);
        Assert.Equal([0.5f], f.Settled, new Close());

        // A press and release on the button is a click, as a tap is.
        f.Game.PressScreen(new Vector2(540, 760));
        f.Game.ReleaseScreen(new Vector2(540, 760));
        f.Game.Step();
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void A_click_of_no_length_sets_the_value_as_a_tap_does_and_settles_it_once()
    {
        using var f = new Fixture();
        f.Game.PressScreen(Fixture.Along(0.8f));
        // Press and release fall in the same frame, before any Step, and must still give one
        // change and one settled value.
        f.Game.ReleaseScreen(Fixture.Along(0.8f));
        f.Game.Step();
        Assert.Equal([0.8f], f.Changes, new Close());
        Assert.Equal([0.8f], f.Settled, new Close());

        f.Game.TapScreen(Fixture.Along(0.4f));
        f.Game.Step();
        Assert.Equal([0.8f, 0.4f], f.Settled, new Close());
    }

    [Theory]
    [InlineData("button let go unseen")]
    [InlineData("slider hidden")]
    public void A_drag_cut_short_keeps_and_settles_the_value_it_reached(string how)
    {
        using var f = new Fixture();
        f.Game.PressScreen(Fixture.Along(0.5f));
        f.Game.Step();
        f.Game.MovePointer(Fixture.Along(0.9f));
        f.Game.Step();
        // Two ways to lose a drag without a release: the slider disappears, or the pointer is no
        // longer held and no release was reported.
        if (how == "slider hidden") f.Slider.GameObject.SetActive(false);
        else f.Game.Runtime.Input.PointerHeld = false;
        // This move comes after the cut and must be ignored: the value stays at the 0.9 last
        // reached, and that is what settles.
        f.Game.MovePointer(Fixture.Along(0.1f));
        f.Game.Step();
        Assert.Equal(0.9f, f.Slider.Value, 0.001f);
        Assert.Equal([0.9f], f.Settled, new Close());
        Assert.False(f.Slider.IsDragged);

        // A later release, wherever it comes, is an ordinary one.
        f.Slider.GameObject.SetActive(true);
        // No drag is left for this release to end, so it acts as a tap and sets the value where it
        // lands.
        f.Game.ReleaseScreen(Fixture.Along(0.2f));
        f.Game.Step();
        Assert.Equal(0.2f, f.Slider.Value, 0.001f);
    }

    [Fact]
    public void A_read_only_bar_takes_no_drag()
    {
        using var f = new Fixture(interactable: false);
        f.Game.PressScreen(Fixture.Along(0.5f));
        f.Game.Step();
        f.Game.MovePointer(Fixture.Along(0.9f));
        f.Game.Step();
        // Without a drag the press and the move leave the value at its initial 0.
        Assert.Null(f.Game.Runtime.Taps.Dragged);
        Assert.Equal(0f, f.Slider.Value);
    }

    /// <summary>
    /// Treats floats less than 0.001 apart as equal. The hash is constant because values that count
    /// as equal must share one, and two close floats would otherwise hash differently.
    /// </summary>
    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.001f;
        public int GetHashCode(float value) => 0;
    }
}
