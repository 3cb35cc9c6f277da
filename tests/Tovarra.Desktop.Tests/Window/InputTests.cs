using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Image = Tovarra.Runtime.UI.Image;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>Real mouse and key events on the window reach the game: through the letterbox, with the y axis flipped.</summary>
public sealed class InputTests
{
    private const uint Escape = 0xFF1B;

    /// <summary>Notes whether the back key was pressed in some frame.</summary>
    private sealed class BackProbe : Behaviour
    {
        public bool Seen;

        protected override void Update() => Seen |= Runtime.Input.BackPressed;
    }

    [DisplayFact(NeedsXTest = true)]
    public void AClickOnAButtonPressesItAndAClickOnTheBarsDoesNothing()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using (var game = new WindowHarness(480, 640))
        {
            // The game area is 360 x 640 at x 60; canvas units are 1/3 pixel.
            Assert.Equal((60, 0, 360, 640), (game.Window.Box.X, game.Window.Box.Y, game.Window.Box.Width, game.Window.Box.Height));
            int clicks = 0;
            var button = BuildButton(new Vector2(0.25f, 0.25f), () => clicks++);
            var origin = Raylib.GetWindowPosition();
            game.Step();

            // The button's centre: canvas (270, 480) from the bottom-left = window (60 + 90, 640 - 160).
            input.MoveTo((int)origin.X + 150, (int)origin.Y + 480);
            Assert.True(game.StepUntil(() => button.IsHovered), "the button under the pointer is not shown hovered");
            input.Press(true);
            Assert.True(game.StepUntil(() => button.IsPressed), "the held button is not shown pressed");
            input.Press(false);
            Assert.True(game.StepUntil(() => clicks == 1), "releasing the button did not click it");
            Assert.False(button.IsPressed);

            // The left bar, then the mirrored spot at the top of the area: neither is the button.
            Click(game, input, (int)origin.X + 30, (int)origin.Y + 480);
            Click(game, input, (int)origin.X + 150, (int)origin.Y + 160);
            Assert.Equal(1, clicks);
            input.MoveTo((int)origin.X + 400, (int)origin.Y + 100);
            Assert.True(game.StepUntil(() => !button.IsHovered), "the button stays hovered after the pointer left it");
        }
    }

    [DisplayFact(NeedsXTest = true)]
    public void EscapeIsTheBackKey()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using (var game = new WindowHarness(270, 480))
        {
            var probe = new GameObject("Probe").AddComponent<BackProbe>();
            game.Step(2);
            Assert.False(probe.Seen);

            input.Key(Escape, true);
            bool seen = game.StepUntil(() => probe.Seen);
            input.Key(Escape, false);
            game.Step(2);

            Assert.True(seen, "Escape did not reach the game as the back key");
            Assert.False(Raylib.WindowShouldClose(), "Escape closed the window");
        }
    }

    /// <summary>A click elsewhere; the frames after it give the events every chance to arrive.</summary>
    private static void Click(WindowHarness game, XInput input, int x, int y)
    {
        input.MoveTo(x, y);
        game.Step(5);
        input.Press(true);
        game.Step(5);
        input.Press(false);
        game.Step(10);
    }

    private static Button BuildButton(Vector2 anchor, Action onClick)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var obj = new GameObject("Button", canvas);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(300, 300);
        obj.AddComponent<Image>().Color = new Tovarra.Runtime.Color(0.9f, 0.5f, 0.1f);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
