/*
 * Sends taps into a HeadlessGame and checks who receives them: the topmost collider, the interface
 * before the board, or a slider by position. The game is created first and the objects after it,
 * without being handed it. A Step then brings them into play, a tap is issued, and a second Step
 * runs before the result is checked. Two further tests cover the camera's conversions and the
 * memory used while routing taps.
 */
using System.Numerics;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Runtime.Tests;

public class TapTests
{
    /// <summary>
    /// Builds a tappable piece whose Probe writes to the shared journal under the piece's name, so
    /// one list tells which pieces were hit. The order becomes the sprite's SortingOrder, which
    /// decides between overlapping pieces.
    /// </summary>
    private static Probe Piece(string name, Vector3 at, int order, List<string> journal)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new SpriteRenderer { Sprite = new Sprite("cell", 1, 1), SortingOrder = order });
        obj.AddComponent<BoxCollider2D>();
        return obj.AddComponent(new Probe { Journal = journal, Label = name });
    }

    private static HeadlessGame WithCamera()
    {
        var game = new HeadlessGame();
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { OrthographicSize = 8 });
        return game;
    }

    [Fact]
    public void A_tap_reaches_the_topmost_collider_under_it()
    {
        using var game = WithCamera();
        var journal = new List<string>();
        Piece("cell", Vector3.Zero, 0, journal);
        Piece("unit", new Vector3(0.2f, 0, 0), 5, journal);
        Piece("far", new Vector3(3, 3, 0), 0, journal);
        game.Step();

        // The point is 0.1 to the side of both centres, so cell and unit both lie under it, and
        // unit wins with order 5 against 0. The third piece is well out of the way.
        game.TapWorld(new Vector3(0.1f, 0.1f, 0));
        game.Step();

        // The filter ignores anything else in the journal, and the equality also rules out a
        // second tap on unit.
        Assert.Equal(new[] { "unit.OnTap" }, journal.Where(j => j.EndsWith("OnTap")));
    }

    [Fact]
    public void The_interface_takes_a_tap_before_the_board()
    {
        using var game = WithCamera();
        var journal = new List<string>();
        Piece("cell", Vector3.Zero, 0, journal);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var buttonObj = new GameObject("button", canvas);
        buttonObj.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400); // centred over the board's middle
        buttonObj.AddComponent<Image>();
        int clicks = 0;
        buttonObj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        game.Step();

        game.TapWorld(Vector3.Zero);
        game.Step();
        Assert.Equal(1, clicks);
        Assert.DoesNotContain("cell.OnTap", journal);

        // With the button hidden, the same tap now reaches the cell. This proves that the cell was
        // tappable there all along and that the button was what kept the first tap from it.
        buttonObj.SetActive(false);
        game.TapWorld(Vector3.Zero);
        game.Step();
        Assert.Contains("cell.OnTap", journal);
    }

    [Theory]
    [InlineData(true, 0.1f, 0.1f)]
    [InlineData(true, 0.9f, 0.9f)]
    [InlineData(false, 0.9f, 0.5f)]
    public void An_interactable_slider_takes_its_value_from_where_along_it_the_tap_lands(bool interactable, float at, float expected)
    {
        using var game = new HeadlessGame();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var obj = new GameObject("slider", canvas.GameObject);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(500, 60);
        obj.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>();
        slider.Interactable = interactable;
        // Set before the listener is added, so this assignment can't be mistaken for a change made
        // by the tap.
        slider.Value = 0.5f;
        // A value outside the slider's 0 to 1, so finding it unchanged at the end means the
        // listener was not called.
        float told = -1f;
        slider.OnValueChanged.AddListener(v => told = v);
        game.Step();

        var (min, size) = rect.CanvasRect;
        // The tap lands at a fraction of the width and half the height: with 0.9 that is 450 of
        // 500 units from the left edge, giving the value 0.9.
        game.TapScreen(canvas.CanvasToScreen(min + new Vector2(size.X * at, size.Y * 0.5f)));
        game.Step();

        Assert.Equal(expected, slider.Value, 0.01f);
        Assert.Equal(interactable ? expected : -1f, told, 0.01f);
    }

    [Fact]
    public void Camera_conversions_round_trip()
    {
        using var game = WithCamera();
        var cam = Camera.Main!;
        cam.Transform.Position = new Vector3(1, 2, -10);
        var world = new Vector3(2.5f, -1.5f, 0);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        // The point shares the camera's x and y, so it falls in the middle of the view: (0.5, 0.5)
        // as a fraction, and (540, 960) on the 1080 x 1920 screen.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), cam.WorldToViewportPoint(new Vector3(1, 2, -10)));
        Assert.Equal(new Vector3(540, 960, 0), cam.WorldToScreenPoint(new Vector3(1, 2, -10)));
    }

    [Fact]
    public void Routing_taps_to_the_board_and_the_interface_allocates_nothing()
    {
        using var game = WithCamera();
        var cell = new GameObject("cell");
        cell.AddComponent(new SpriteRenderer { Sprite = new Sprite("cell", 1, 1) });
        cell.AddComponent<BoxCollider2D>();
        var counter = cell.AddComponent<TapCounter>();
        // A root kept across scenes is searched too.
        var kept = new GameObject("kept");
        kept.Transform.Position = new Vector3(5, 5, 0);
        kept.AddComponent<BoxCollider2D>();
        GameObject.DontDestroyOnLoad(kept);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var buttonObj = new GameObject("button", canvas);
        var rect = buttonObj.AddComponent<RectTransform>();
        // Away from the middle, where the cell is tapped, so that neither target takes the other's
        // taps.
        rect.AnchoredPosition = new Vector2(300, 600);
        rect.SizeDelta = new Vector2(100, 100);
        buttonObj.AddComponent<Image>();
        int clicks = 0;
        buttonObj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        game.Step();
        // One round before measuring, so that first-use costs such as JIT compilation and growing
        // buffers stay out of the count. It is also why the totals below are 11 and not 10.
        game.TapWorld(Vector3.Zero);
        game.TapElement(buttonObj);
        game.Step();

        // This counter covers the calling thread alone, so work done on another thread would not
        // show up in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            game.TapWorld(Vector3.Zero);
            game.TapElement(buttonObj);
            game.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((11, 11), (counter.Taps, clicks));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Counts in a plain int, because adding to a journal list could itself allocate inside the
    /// measured loop.
    /// </summary>
    private sealed class TapCounter : Behaviour
    {
        public int Taps { get; private set; }

        protected internal override void OnTap() => Taps++;
    }
}
