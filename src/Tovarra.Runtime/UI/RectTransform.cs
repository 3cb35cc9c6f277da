using System.Numerics;

namespace Tovarra.Runtime.UI;

/// <summary>
/// The layout of an interface element inside its parent element (or its canvas): anchors and pivot as fractions
/// of the parent, a position of the pivot relative to the anchors and a size added to the anchors' span.
/// The object's local scale scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches the element over its parent's whole rectangle.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    public RectTransform? ParentRect => GameObject.Parent?.GetComponent<RectTransform>();

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in its parent's own space (the parent's rectangle from (0, 0)), unscaled.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var pSize = ParentRect is { } p ? p.LocalRect.Size : Canvas?.Size ?? Canvas.ReferenceSize;
            var aMin = pSize * AnchorMin;
            var aMax = pSize * AnchorMax;
            var size = aMax - aMin + SizeDelta;
            var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
            return (pivotPos - size * Pivot, size);
        }
    }

    /// <summary>Maps a point of this element's own space (its rectangle starts at its min corner) to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 local)
    {
        var (min, size) = LocalRect;
        var pivot = min + size * Pivot;
        var s = Transform.LocalScale;
        var inParent = pivot + (min + local - pivot) * new Vector2(s.X, s.Y);
        return ParentRect is { } p ? p.ToCanvas(inParent) : inParent;
    }

    /// <summary>The element's rectangle in canvas units, scale included.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect
    {
        get
        {
            var (_, size) = LocalRect;
            var a = ToCanvas(Vector2.Zero);
            var b = ToCanvas(size);
            var min = Vector2.Min(a, b);
            return (min, Vector2.Max(a, b) - min);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, size) = CanvasRect;
        return canvasPoint.X >= min.X && canvasPoint.Y >= min.Y && canvasPoint.X <= min.X + size.X && canvasPoint.Y <= min.Y + size.Y;
    }
}
