/*
 * Lays out buttons and sliders in a HeadlessGame and drives a FocusNavigator over them, checking
 * Current, the widgets' IsFocused and the names that clicked buttons add to a shared list. After a
 * layer or widget is shown, hidden or destroyed, the tests run game.Step and then focus.Refresh,
 * in that order, before looking at where the focus went. A press is likewise followed by a
 * game.Step before the clicks are checked.
 */
using System.Numerics;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.UI;

namespace Tovarra.Runtime.Tests.UI;

/// <summary>The keyboard's focus: reading order, only what a tap would reach, a pop-up taking it over, pressing.</summary>
public sealed class FocusNavigatorTests
{
    /// <summary>
    /// Makes a root canvas. The order ranks it against other canvases: Layer passes 5 to lie over
    /// the default 0.
    /// </summary>
    private static GameObject Canvas(int order = 0)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>().SortingOrder = order;
        canvas.AddComponent<RectTransform>().Stretch();
        return canvas;
    }

    private static Button Button(GameObject parent, string name, Vector2 at, List<string> pressed)
    {
        var obj = new GameObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        // With both anchors in the parent's middle, the position is an offset from there with y
        // growing upwards, and SizeDelta is the full size. A button at (300, 200) spans x 150 to
        // 450 and y 140 to 260 from the middle.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(300, 120);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => pressed.Add(name));
        return button;
    }

    [Fact]
    public void Steps_go_in_reading_order_round_the_ends_and_the_ring_follows()
    {
        using var game = new HeadlessGame();
        var pressed = new List<string>();
        var canvas = Canvas();
        // Made out of order: the focus goes by place, top to bottom, then left to right.
        var low = Button(canvas, "low", new Vector2(0, -400), pressed);
        var right = Button(canvas, "right", new Vector2(300, 200), pressed);
        var left = Button(canvas, "left", new Vector2(-300, 200), pressed);
        game.Step();
        var focus = new FocusNavigator(game.Runtime);

        var order = new List<string>();
        // Four steps over three buttons, so the last one wraps from low to left.
        for (int i = 0; i < 4; i++)
        {
            focus.Step(1);
            order.Add(focus.Current!.Name);
        }
        Assert.Equal(["left", "right", "low", "left"], order);
        Assert.True(left.IsFocused);
        Assert.False(low.IsFocused);

        // Backwards from the first button wraps to the last.
        focus.Step(-1);
        Assert.Same(low, focus.Current);
        Assert.True(focus.Press());
        game.Step();
        Assert.Equal(["low"], pressed);
        Assert.False(right.IsFocused);
    }

    [Fact]
    public void A_pop_up_over_the_buttons_takes_the_focus_and_gives_it_back_when_it_goes()
    {
        using var game = new HeadlessGame();
        var pressed = new List<string>();
        var menu = Canvas();
        var play = Button(menu, "play", new Vector2(0, 200), pressed);
        Button(menu, "quit", new Vector2(0, -200), pressed);
        game.Step();
        var focus = new FocusNavigator(game.Runtime);
        focus.Step(1);
        Assert.Same(play, focus.Current);

        // A shade over the whole screen, with its own buttons, on the same canvas.
        var popup = new GameObject("popup", menu);
        popup.AddComponent<RectTransform>().Stretch();
        popup.AddComponent<Image>();
        var yes = Button(popup, "yes", new Vector2(0, 100), pressed);
        var no = Button(popup, "no", new Vector2(0, -100), pressed);
        game.Step();
        focus.Refresh();

        Assert.Same(yes, focus.Current);
        Assert.False(play.IsFocused);
        // Two steps from yes lead back to yes because the pop-up's two buttons are the whole
        // round. Were the menu still in reach, reading order would put quit two steps after yes.
        focus.Step(1);
        focus.Step(1);
        Assert.Same(yes, focus.Current);
        focus.Step(1);
        Assert.Same(no, focus.Current);

        popup.SetActive(false);
        game.Step();
        focus.Refresh();
        Assert.Same(play, focus.Current);
        Assert.False(no.IsFocused);
    }

    [Fact]
    public void Press_with_nothing_focused_presses_the_default_button_in_reach_and_nothing_when_none_is()
    {
        using var game = new HeadlessGame();
        var pressed = new List<string>();
        var canvas = Canvas();
        // Highest on the canvas and marked as default, yet not interactable, so neither its place
        // nor its flag may win it the press.
        var unusable = Button(canvas, "unusable", new Vector2(0, 600), pressed);
        var first = Button(canvas, "first", new Vector2(0, 300), pressed);
        var second = Button(canvas, "second", new Vector2(0, 0), pressed);
        unusable.Interactable = false;
        unusable.IsDefault = true;
        second.IsDefault = true;
        game.Step();
        var focus = new FocusNavigator(game.Runtime);

        // With a default in reach, one press both focuses and clicks it, although first comes
        // earlier in reading order.
        Assert.True(focus.Press());
        game.Step();
        Assert.Equal(["second"], pressed);
        Assert.Same(second, focus.Current);

        // A focus hidden with no layer over it goes to none: no ring on a widget the player never chose.
        second.GameObject.SetActive(false);
        game.Step();
        focus.Refresh();
        Assert.Null(focus.Current);
        // No usable default is left, so this press moves the focus to the first button in reading
        // order. It returns true all the same.
        Assert.True(focus.Press());
        Assert.Same(first, focus.Current);

        first.GameObject.SetActive(false);
        game.Step();
        focus.Refresh();
        Assert.Null(focus.Current);
        // The unusable button is still visible, but a widget that isn't interactable doesn't count
        // as in reach.
        Assert.False(focus.Press());
        Assert.False(focus.AnyInReach());
    }

    [Fact]
    public void Sideways_steps_move_a_focused_slider_and_pressing_it_changes_nothing()
    {
        using var game = new HeadlessGame();
        var canvas = Canvas();
        var obj = new GameObject("volume", canvas);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 60);
        obj.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>();
        slider.Interactable = true;
        slider.Value = 0.5f;
        game.Step();
        var focus = new FocusNavigator(game.Runtime);
        focus.Step(1);

        // One sideways step is worth 0.1, taking the value from 0.5 to 0.6.
        focus.Sideways(1);
        Assert.Equal(0.6f, slider.Value, 3);
        // A press must not act as a tap on the slider's middle, which would set the value back to
        // 0.5.
        focus.Press();
        game.Step();
        Assert.Equal(0.6f, slider.Value, 3);
        // Ten steps down from 0.6 would end at -0.4, so the value has to stop at 0.
        for (int i = 0; i < 10; i++) focus.Sideways(-1);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Without_a_default_the_first_press_only_shows_the_focus_and_the_second_presses()
    {
        using var game = new HeadlessGame();
        var pressed = new List<string>();
        var canvas = Canvas();
        var quit = Button(canvas, "quit", new Vector2(-300, 700), pressed);
        Button(canvas, "play", new Vector2(0, 0), pressed);
        game.Step();
        var focus = new FocusNavigator(game.Runtime);

        // Returns true though nothing is clicked: the press was spent on giving the focus to quit,
        // the first in reading order.
        Assert.True(focus.Press());
        game.Step();
        Assert.Empty(pressed);
        Assert.Same(quit, focus.Current);

        focus.Press();
        game.Step();
        Assert.Equal(["quit"], pressed);
    }

    /// <summary>
    /// Ways a layer can lie over the buttons. They differ in which canvas it is on, whether it
    /// takes taps, and how much it covers.
    /// </summary>
    public enum Cover { SameCanvas, HigherCanvas, ShadeWithoutTaps, GroupLettingTapsThrough, PanelOverHalf }

    /// <summary>Makes a layer over the whole canvas (or its upper half) with one button of its own, "inside".</summary>
    private static GameObject Layer(GameObject canvas, Cover cover, List<string> pressed)
    {
        // The higher canvas is a new root and not a child of the given one, so removing such a
        // layer completely means destroying its parent.
        var parent = cover == Cover.HigherCanvas ? Canvas(order: 5) : canvas;
        var layer = new GameObject("layer", parent);
        var rect = layer.AddComponent<RectTransform>();
        rect.Stretch();
        // Raises the layer's lower edge to the middle of the canvas, so it covers top at 600 but
        // leaves low at -700 free.
        if (cover == Cover.PanelOverHalf) rect.AnchorMin = new Vector2(0, 0.5f);
        var shade = layer.AddComponent<Image>();
        // Just the shade lets taps through here. The button inside still takes them, so it is
        // offered along with those underneath.
        if (cover == Cover.ShadeWithoutTaps) shade.RaycastTarget = false;
        // The group's setting reaches its children too, so the inside button itself drops out of
        // reach and top and low remain.
        if (cover == Cover.GroupLettingTapsThrough) layer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The offset counts from the layer's own middle. For the half panel that is 480 above the
        // canvas's middle, so -100 puts the button at 380. In a full layer -500 puts it between
        // top and low in reading order.
        Button(layer, "inside", cover == Cover.PanelOverHalf ? new Vector2(0, -100) : new Vector2(0, -500), pressed);
        return layer;
    }

    [Theory]
    // A layer that takes taps hides what lies under it, on its own canvas or a higher one; one that lets taps through does not.
    [InlineData(Cover.SameCanvas, "inside", "inside")]
    [InlineData(Cover.HigherCanvas, "inside", "inside")]
    [InlineData(Cover.ShadeWithoutTaps, "top", "top,inside,low")]
    [InlineData(Cover.GroupLettingTapsThrough, "top", "top,low")]
    [InlineData(Cover.PanelOverHalf, "inside", "inside,low")]
    public void Only_what_a_tap_would_reach_is_offered_under_each_layer(Cover cover, string focused, string offered)
    {
        using var game = new HeadlessGame();
        var pressed = new List<string>();
        var canvas = Canvas();
        var top = Button(canvas, "top", new Vector2(0, 600), pressed);
        Button(canvas, "low", new Vector2(0, -700), pressed);
        game.Step();
        var focus = new FocusNavigator(game.Runtime);
        focus.Step(1);
        Assert.Same(top, focus.Current);

        // Added while top has the focus, so Refresh must move the focus if top is now covered and
        // leave it alone if not.
        Layer(canvas, cover, pressed);
        game.Step();
        focus.Refresh();
        Assert.Equal(focused, focus.Current?.Name);
        var seen = new List<string>();
        // Starts the round from no focus, so the names are collected from the first in reading
        // order, whatever Refresh chose.
        focus.Clear();
        // At most three buttons are in reach, so six steps go round at least twice. A name is
        // noted when first seen, which keeps the order of the first round.
        for (int i = 0; i < 6; i++)
        {
            focus.Step(1);
            if (!seen.Contains(focus.Current!.Name)) seen.Add(focus.Current.Name);
        }
        Assert.Equal(offered, string.Join(",", seen));
    }

    [Fact]
    public void A_layer_closed_gives_the_focus_back_to_what_it_covered_or_to_none()
    {
        using var game = new HeadlessGame();
        var pressed = new List<string>();
        var canvas = Canvas();
        var top = Button(canvas, "top", new Vector2(0, 600), pressed);
        Button(canvas, "low", new Vector2(0, -700), pressed);
        game.Step();
        var focus = new FocusNavigator(game.Runtime);

        // Opened and closed with the focus on a widget: it comes back there, through a layer over the layer.
        focus.Step(1);
        var layer = Layer(canvas, Cover.SameCanvas, pressed);
        game.Step();
        focus.Refresh();
        var inner = Layer(canvas, Cover.HigherCanvas, pressed);
        game.Step();
        focus.Refresh();
        // Both layers name their button "inside", so the parent is what tells them apart.
        Assert.Same(inner, focus.Current!.GameObject.Parent);
        // Destroys the canvas that Layer made for the inner layer, and the layer with it.
        GameObject.Destroy(inner.Parent);
        game.Step();
        focus.Refresh();
        Assert.Same(layer, focus.Current!.GameObject.Parent);
        layer.SetActive(false);
        game.Step();
        focus.Refresh();
        // The way back survives two nested layers: from the inner one to the outer one, and from
        // there to top.
        Assert.Same(top, focus.Current);
        Assert.True(top.IsFocused);

        // Opened with nothing focused (a back key), stepped into and closed: nothing is focused after.
        focus.Clear();
        layer.SetActive(true);
        game.Step();
        // The focus enters the layer by a step and not by being taken from a covered widget, so
        // there is nothing to return to on closing.
        focus.Step(1);
        Assert.Equal("inside", focus.Current!.Name);
        layer.SetActive(false);
        game.Step();
        focus.Refresh();
        Assert.Null(focus.Current);
        Assert.False(top.IsFocused);

        // The covered widget gone meanwhile: nothing is focused either.
        focus.Step(1);
        layer.SetActive(true);
        game.Step();
        focus.Refresh();
        // The widget to return to disappears together with the layer. The focus then goes to none,
        // although low is in reach again.
        top.GameObject.SetActive(false);
        layer.SetActive(false);
        game.Step();
        focus.Refresh();
        Assert.Null(focus.Current);
    }

    [Fact]
    public void A_shade_with_nothing_to_focus_hides_the_ring_until_it_goes()
    {
        using var game = new HeadlessGame();
        var canvas = Canvas();
        var top = Button(canvas, "top", new Vector2(0, 600), new List<string>());
        game.Step();
        var focus = new FocusNavigator(game.Runtime);
        focus.Step(1);

        var shade = new GameObject("shade", canvas);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>();
        game.Step();
        // The shade covers top but has no widget of its own to offer, so the ring goes out without
        // moving elsewhere. Top is still remembered, as the return below shows.
        focus.Refresh();
        Assert.False(top.IsFocused);

        shade.SetActive(false);
        game.Step();
        focus.Refresh();
        Assert.Same(top, focus.Current);
        Assert.True(top.IsFocused);
    }
}
