using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Image = Tovarra.Runtime.UI.Image;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>A slider follows a held drag of the real mouse live, and the release over a button ends the drag without pressing it.</summary>
public sealed class SliderDragWindowTests
{
    /// <summary>What the game's thread sees of the slider, for the sender's thread to wait on.</summary>
    private sealed class Watch : Behaviour
    {
        public Slider? slider;
        public float Value;
        public bool Dragged;

        protected override void LateUpdate()
        {
            Volatile.Write(ref Value, slider!.Value);
            Volatile.Write(ref Dragged, slider.IsDragged);
        }
    }

    [DisplayFact(NeedsXTest = true)]
    public void A_held_drag_moves_the_slider_live_and_its_release_over_a_button_only_ends_it()
    {
        using var game = new WindowHarness(270, 480);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        // On the 1080 x 1920 canvas, a quarter of it in the window: the slider spans x 140..940 at y 660 from the
        // top (window 35..235 at 165); the button lies under it at window y 340.
        var slider = Element(canvas, "Slider", new Vector2(0, 300), new Vector2(800, 120)).AddComponent<Slider>();
        slider.Interactable = true;
        var settled = new List<float>();
        slider.OnValueCommitted.AddListener(settled.Add);
        int clicks = 0;
        Element(canvas, "Button", new Vector2(0, -400), new Vector2(800, 300)).AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var watch = canvas.AddComponent<Watch>();
        watch.slider = slider;
        game.Step(2);
        var origin = Raylib.GetWindowPosition();
        int X(float along) => (int)origin.X + 35 + (int)MathF.Round(200 * along);
        int y = (int)origin.Y + 165;

        var reached = new List<string>();
        bool done = false;
        bool followed = XSender.Run(
            input =>
            {
                try
                {
                    input.MoveTo(X(0.2f), y);
                    input.Press(true);
                    foreach (float along in new[] { 0.5f, 0.8f, 0.35f })
                    {
                        input.MoveTo(X(along), y);
                        if (!XSender.WaitFor(() => Volatile.Read(ref watch.Dragged) && MathF.Abs(Volatile.Read(ref watch.Value) - along) < 0.03f)) return;
                        reached.Add($"{along:0.00}");
                    }
                    // Down over the button, at the slider's middle: the drag goes on there.
                    input.MoveTo(X(0.5f), (int)origin.Y + 340);
                    if (!XSender.WaitFor(() => MathF.Abs(Volatile.Read(ref watch.Value) - 0.5f) < 0.03f)) return;
                    input.Press(false);
                    if (XSender.WaitFor(() => !Volatile.Read(ref watch.Dragged))) reached.Add("released");
                }
                finally { Volatile.Write(ref done, true); }
            },
            () => game.StepPacedUntil(() => Volatile.Read(ref done)));

        Assert.True(followed);
        game.Step(2);
        Assert.Equal(["0.50", "0.80", "0.35", "released"], reached);
        Assert.Equal(0.5f, slider.Value, 0.03f);
        Assert.Equal(0, clicks);
        Assert.Equal(0.5f, Assert.Single(settled), 0.03f);
    }

    private static GameObject Element(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        obj.AddComponent<Image>().Color = new Tovarra.Runtime.Color(0.9f, 0.5f, 0.1f);
        return obj;
    }
}
