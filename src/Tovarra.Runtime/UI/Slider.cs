using System.Numerics;

namespace Tovarra.Runtime.UI;

/// <summary>
/// A bar showing a value from 0 to 1 (clamped). By default a read-only progress bar; an interactable slider takes
/// the value from where along its width it is tapped, and follows the pointer while it is dragged.
/// <see cref="OnValueChanged"/> tells every change, each step of a drag included; <see cref="OnValueCommitted"/> only
/// the values settled on: a change by a tap, in code or by a key, and the value every drag ends on (changed or not).
/// </summary>
public sealed class Slider : Selectable
{
    private float value;

    public Slider() => Interactable = false;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Told the value once it is settled on (not at every step of a drag); for what is costly to apply, such as storing it.</summary>
    public UiEvent<float> OnValueCommitted { get; } = new();

    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.4f);
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.1f, 0.6f);

    /// <summary>The pointer holds the slider (a drag is under way).</summary>
    public bool IsDragged { get; private set; }

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged.Invoke(v);
            if (!IsDragged) OnValueCommitted.Invoke(v);
        }
    }

    /// <summary>Sets the value without notifying the listeners.</summary>
    public void SetValueWithoutNotify(float v) => value = Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);

    public override bool FollowsDrag => true;

    protected internal override void Press() { }

    /// <summary>The left edge is 0, the right edge 1.</summary>
    protected internal override void PressAt(Vector2 canvasPoint) => SetAt(canvasPoint);

    protected internal override void BeginDrag() => IsDragged = true;

    protected internal override void DragAt(Vector2 canvasPoint) => SetAt(canvasPoint);

    protected internal override void EndDrag()
    {
        if (!IsDragged) return;
        IsDragged = false;
        OnValueCommitted.Invoke(value);
    }

    private void SetAt(Vector2 canvasPoint)
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var (min, size) = rect.CanvasRect;
        if (size.X <= 0) return;
        Value = (canvasPoint.X - min.X) / size.X;
    }
}
