using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Match.Pieces;

/// <summary>
/// A cell of the animal board. Every mark colours the sprite of its child named "Highlighter", an overlay drawn
/// above the cell.
/// </summary>
public class MySquare : Square
{
    public const string HighlighterName = "Highlighter";

    /// <summary>Drawing order of the overlay, above the cell and below the pieces.</summary>
    public const int HighlighterSortingOrder = 3;

    private static readonly Color Unmarked = new(1, 1, 1, 0);

    public Color reacheableColor;
    public Color pathColor;
    public Color highlightedColor;

    protected override void Start()
    {
        if (Highlighter is { } overlay) overlay.SortingOrder = HighlighterSortingOrder;
    }

    /// <summary>The size of the cell's own sprite, shrunk by 2 %.</summary>
    public override Vector3 GetCellDimensions()
    {
        var size = GetComponent<SpriteRenderer>()?.Bounds.Size ?? Vector3.Zero;
        return size * 0.98f;
    }

    public override void MarkAsReachable() => SetColor(reacheableColor);

    public override void MarkAsPath() => SetColor(pathColor);

    public override void MarkAsHighlighted() => SetColor(highlightedColor);

    /// <summary>Makes the overlay transparent.</summary>
    public override void UnMark() => SetColor(Unmarked);

    /// <summary>Colours the "Highlighter" overlay; a cell without one keeps its look.</summary>
    public void SetColor(Color color)
    {
        if (Highlighter is { } overlay) overlay.Color = color;
    }

    private SpriteRenderer? Highlighter => GameObject.FindChild(HighlighterName)?.GetComponent<SpriteRenderer>();
}
