using System.Numerics;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Match.Pieces;

/// <summary>
/// Builds one board cell: a cell sprite with a collider and <see cref="MySquare"/>, and a child "Highlighter"
/// whose sprite is the overlay of every mark (transparent while unmarked). A cell is 1 × 1 world unit.
/// </summary>
public static class SquareBuilder
{
    public const float CellSize = 1f;

    public static readonly Color DefaultReachableColor = new(0.45f, 0.85f, 1f, 0.55f);
    public static readonly Color DefaultPathColor = new(1f, 0.9f, 0.35f, 0.6f);
    public static readonly Color DefaultHighlightedColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>
    /// A cell at board coordinate (<paramref name="column"/>, <paramref name="line"/>) placed at
    /// <paramref name="localPosition"/> under <paramref name="parent"/>; dark cells use the darker sprite.
    /// <paramref name="configure"/> sets its values (colours, cost) before it wakes.
    /// </summary>
    public static MySquare Build(GameObject? parent, int column, int line, Vector3 localPosition, bool dark = false,
        Action<MySquare>? configure = null)
    {
        var runtime = parent?.Runtime ?? GameRuntime.Current;
        return runtime.Construct(() =>
        {
            var root = new GameObject($"Cell {column} {line}", parent);
            root.Transform.LocalPosition = localPosition;
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = new Sprite(dark ? SpriteNames.CellDark : SpriteNames.CellLight, CellSize, CellSize);
            root.AddComponent(new BoxCollider2D { Size = new Vector2(CellSize, CellSize) });

            var highlighter = new GameObject(MySquare.HighlighterName, root);
            var overlay = highlighter.AddComponent<SpriteRenderer>();
            overlay.Sprite = new Sprite(SpriteNames.CellHighlight, CellSize, CellSize);
            overlay.Color = new Color(1, 1, 1, 0);
            overlay.SortingOrder = MySquare.HighlighterSortingOrder;

            var cell = root.AddComponent<MySquare>();
            cell.OffsetCoord = new Vector2(column, line);
            cell.reacheableColor = DefaultReachableColor;
            cell.pathColor = DefaultPathColor;
            cell.highlightedColor = DefaultHighlightedColor;
            configure?.Invoke(cell);
            return cell;
        });
    }
}
