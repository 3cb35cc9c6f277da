using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Score;

/// <summary>Places interface elements over points of the board.</summary>
public static class UIAlignment
{
    /// <summary>
    /// Moves <paramref name="rectToAlign"/> over the target's world position as seen through the camera. The rectangle
    /// must be anchored at the lower-left corner of a parent that covers the whole canvas.
    /// </summary>
    public static void AlignRectToTarget(RectTransform rectToAlign, Transform targetTransform, Camera mainCamera, Canvas mainCanvas) =>
        rectToAlign.AnchoredPosition = CanvasPoint(targetTransform.Position, mainCamera, mainCanvas);

    /// <summary>The canvas point over a world point: its viewport position times the canvas size (depth ignored).</summary>
    public static Vector2 CanvasPoint(Vector3 worldPosition, Camera mainCamera, Canvas mainCanvas)
    {
        Vector3 viewport = mainCamera.WorldToViewportPoint(worldPosition);
        Vector2 size = mainCanvas.Size;
        return new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }
}
