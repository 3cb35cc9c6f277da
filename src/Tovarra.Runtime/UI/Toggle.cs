namespace Tovarra.Runtime.UI;

/// <summary>An on/off switch; a tap flips it. Setting <see cref="IsOn"/> to a new value notifies the listeners.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            if (Checkmark is not null) Checkmark.Enabled = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without notifying the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
    }

    protected internal override void Press() => IsOn = !IsOn;
}
