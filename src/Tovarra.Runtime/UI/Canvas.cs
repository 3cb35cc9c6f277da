using System.Numerics;

namespace Tovarra.Runtime.UI;

/// <summary>
/// The root of an interface: laid out at a reference size of 1080 x 1920 and scaled uniformly to fit the screen,
/// so the canvas is at least that size and grows along the screen's longer side. Canvas points start at the
/// bottom-left corner with y growing upwards. Higher <see cref="SortingOrder"/> draws on top and takes taps first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    public int SortingOrder { get; set; }

    public float ScaleFactor
    {
        get
        {
            var s = Runtime.Screen.Size;
            return MathF.Min(s.X / ReferenceSize.X, s.Y / ReferenceSize.Y);
        }
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => Runtime.Screen.Size / ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
