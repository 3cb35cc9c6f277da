namespace Tovarra.Runtime.UI;

/// <summary>A bar showing a value from 0 to 1 (clamped). The game's sliders are read-only progress bars.</summary>
public sealed class Slider : Selectable
{
    private float value;

    public Slider() => Interactable = false;

    public UiEvent<float> OnValueChanged { get; } = new();
    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.4f);
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.1f, 0.6f);

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged.Invoke(v);
        }
    }

    protected internal override void Press() { }
}
