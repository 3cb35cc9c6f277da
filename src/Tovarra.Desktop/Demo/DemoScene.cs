/*
 * Builds a fixed scene in code: a camera, a board with its pieces, plants, a particle source, and
 * then a canvas with the interface. Build works from the back of the picture forward and ends with
 * BuildInterface; the small helpers make one piece, one interface element or one text each.
 * Children of the board use positions relative to it, while the plants stand in scene coordinates.
 * Sorting orders run from -1 for the frame through 1 for plants and 3 for highlights to 5 for
 * pieces.
 */
using System.Numerics;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using Text = Tovarra.Runtime.UI.Text;
using Image = Tovarra.Runtime.UI.Image;

namespace Tovarra.Desktop.Demo;

/// <summary>
/// A small scene that exercises the desktop backend while the game's own scenes are not plugged in: a board of
/// cells with both teams, vegetation, a particle effect, a walking piece, and a panel with texts in French and
/// Russian, a button, a toggle and a progress bar.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Build reads indices 0 to 7, so a shorter list would throw and names past the eighth would
    /// not be shown. The order decides the column, and the eighth stands alone in the second row.
    /// </summary>
    private static readonly string[] species = ["Lion", "Elephant", "Bear", "Fox", "Owl", "Rabbit", "Turtle", "Frog"];

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 7.2f;
        camera.BackgroundColor = new Color(0.47f, 0.72f, 0.36f);

        var board = new GameObject("Board");
        board.Transform.LocalPosition = new Vector3(0, -1.2f, 0);
        var frame = board.AddComponent<SpriteRenderer>();
        // The cells cover 7 by 6 units, so this size leaves a rim of a quarter unit on each side.
        frame.Sprite = new Sprite(SpriteNames.BoardFrame, 7.5f, 6.5f);
        frame.SortingOrder = -1;
        for (int row = 0; row < 6; row++)
        {
            for (int col = 0; col < 7; col++)
            {
                var cell = new GameObject($"Cell {row} {col}", board);
                // Centres the grid on the board: columns run from -3 to 3 and rows from -2.5 to
                // 2.5. Row 0 is the bottom one, at scene height -3.7 once the board's -1.2 is
                // added.
                cell.Transform.LocalPosition = new Vector3(col - 3, row - 2.5f, 0);
                var r = cell.AddComponent<SpriteRenderer>();
                r.Sprite = new Sprite((row + col) % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark, 1, 1);
                // The pattern covers all three columns, so this means row 2 and column 2, 3 or 4:
                // the cells at x -1, 0 and 1. The walking piece stands on the first of them.
                if (row == 2 && col is 2 or 3 or 4)
                {
                    var highlight = new GameObject("Highlighter", cell).AddComponent<SpriteRenderer>();
                    highlight.Sprite = new Sprite(SpriteNames.CellHighlight, 1, 1);
                    highlight.Color = new Color(1f, 0.95f, 0.4f, 0.55f);
                    highlight.SortingOrder = 3;
                }
            }
        }

        // The first seven of each team fill its outer row, x -3 to 3; index 7 goes to x 0, one row
        // nearer the middle. Blue is at the bottom and Red at the top.
        for (int i = 0; i < 8; i++)
        {
            Piece(board, species[i], "Blue", i < 7 ? i - 3 : 0, i < 7 ? -2.5f : -1.5f);
            Piece(board, species[i], "Red", i < 7 ? i - 3 : 0, i < 7 ? 2.5f : 1.5f);
        }
        // A second blue Fox beside the one in the row, so two objects share the name "Piece Blue
        // Fox".
        var walker = Piece(board, "Fox", "Blue", -1, -0.5f);
        var animator = walker.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Piece", [new AnimatorState("Walk", 1f, Loop: true)]);

        for (int i = 0; i < 6; i++)
        {
            var plant = new GameObject($"Plant {i}");
            // Even plants go left and odd ones right, each higher than the last. The integer
            // division adds 0.2 per pair: plant 2 is at -4.8 + 0.7 + 0.2 = -3.9 and plant 3 at
            // -3.55.
            plant.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -3.6f : 3.6f, -4.8f + i * 0.35f + (i / 2) * 0.2f, 0);
            var r = plant.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(SpriteNames.Vegetation(i), 0.8f, 0.8f);
            r.SortingOrder = 1;
        }

        var sparks = new GameObject("Sparks", board);
        sparks.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.StartColor = new Color(1f, 0.85f, 0.3f);
        particles.StartSize = 0.18f;
        particles.StartSpeed = 1.2f;
        particles.EmissionRate = 30;

        BuildInterface();
    }

    /// <summary>
    /// Takes board coordinates, where whole x and half y values are cell centres. Returns the
    /// object so that the caller can add to it, as is done for the walker's animator.
    /// </summary>
    private static GameObject Piece(GameObject board, string animal, string team, float x, float y)
    {
        var piece = new GameObject($"Piece {team} {animal}", board);
        piece.Transform.LocalPosition = new Vector3(x, y, 0);
        var r = piece.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(SpriteNames.Animal(animal, team), 0.92f, 0.92f);
        r.SortingOrder = 5;
        return piece;
    }

    private static void BuildInterface()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>().Stretch();

        // Anchor and pivot are both the top centre, so -40 leaves a 40-unit gap above the panel.
        // Sprite sizes here are the element's size divided by 100, which keeps the proportions
        // equal.
        var top = Element(canvasObject, "Top Panel", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 470), new Vector2(0.5f, 1));
        var panel = top.AddComponent<Image>();
        panel.Sprite = new Sprite(SpriteNames.Panel, 10, 4.7f);

        var logo = Element(top, "Logo", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(600, 130), new Vector2(0.5f, 1));
        logo.AddComponent<Image>().Sprite = new Sprite(SpriteNames.Logo, 6, 1.3f);

        // Labels are 80 high, so steps of 80 in y stack the three lines without a gap.
        Label(top, "French", new Vector2(0, -170), "Bienvenue ! C’est à toi de jouer : déplace une pièce.", 46, new Color(0.25f, 0.18f, 0.14f));
        Label(top, "Russian", new Vector2(0, -250), "Твой ход! Захвати фигуры соперника.", 46, new Color(0.25f, 0.18f, 0.14f));
        var rich = Label(top, "Rich", new Vector2(0, -330), "<color=#02D2FF>Bleu</color> contre <color=#FB6351>Rouge</color> — 12 : 9", 50, new Color(0.25f, 0.18f, 0.14f));
        rich.Bold = true;

        var bar = Element(top, "Progress", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 36), new Vector2(0.5f, 0));
        bar.AddComponent<Slider>().Value = 0.62f;

        var bottom = Element(canvasObject, "Bottom", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(1000, 200), new Vector2(0.5f, 0));
        // Anchored at 35% of the 1000-wide strip, the button spans 90 to 610; the toggle, at 82%,
        // spans 730 to 910, clear of it.
        var buttonObject = Element(bottom, "Play Button", new Vector2(0.35f, 0.5f), Vector2.Zero, new Vector2(520, 150), new Vector2(0.5f, 0.5f));
        var image = buttonObject.AddComponent<Image>();
        image.Sprite = new Sprite(SpriteNames.Button, 5.2f, 1.5f);
        var button = buttonObject.AddComponent<Button>();
        var caption = Label(buttonObject, "Caption", Vector2.Zero, "Jouer", 64, new Color(0.3f, 0.16f, 0.05f));
        caption.Bold = true;
        // Has to follow Label, which gives the text a 920 by 80 box, wider than the button.
        caption.Rect.Stretch();
        // The listener captures this local, so each build of the scene counts from zero; the first
        // click shows "Jouer (1)".
        int clicks = 0;
        button.OnClick.AddListener(() => caption.Value = $"Jouer ({++clicks})");

        var toggleObject = Element(bottom, "Sound Toggle", new Vector2(0.82f, 0.5f), Vector2.Zero, new Vector2(180, 100), new Vector2(0.5f, 0.5f));
        toggleObject.AddComponent<Toggle>().IsOn = true;
    }

    /// <summary>
    /// Both anchors get the same point, so the element is pinned there and its size does not follow
    /// the parent's. The pivot is the point of the element that position places.
    /// </summary>
    private static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = new GameObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// Hangs the text from the parent's top centre, so a negative y moves it down. Bold type and
    /// another layout are left to the caller, through the returned component.
    /// </summary>
    private static Text Label(GameObject parent, string name, Vector2 position, string value, float size, Color color)
    {
        var obj = Element(parent, name, new Vector2(0.5f, 1), position, new Vector2(920, 80), new Vector2(0.5f, 1));
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
