namespace Tovarra.Runtime.UI;

public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as a tap would, if it can act.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick.Invoke();
    }

    protected internal override void Press() => OnClick.Invoke();
}
