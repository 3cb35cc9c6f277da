using Tovarra.Runtime.Rendering;

namespace Tovarra.Runtime.UI;

/// <summary>A picture or a plain coloured rectangle; <see cref="FillAmount"/> shows a part of it along <see cref="FillMethod"/>.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Corner rounding in canvas units for plain rectangles.</summary>
    public float CornerRadius { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
