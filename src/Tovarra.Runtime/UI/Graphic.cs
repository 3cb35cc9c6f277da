namespace Tovarra.Runtime.UI;

/// <summary>A drawn interface element. With <see cref="RaycastTarget"/> it takes taps, so nothing below it gets them.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The alpha of the element after every enclosing <see cref="CanvasGroup"/>.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Color.A;
            for (var o = GameObject; o is not null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { } g) a *= g.Alpha;
            return a;
        }
    }
}
