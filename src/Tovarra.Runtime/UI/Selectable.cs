namespace Tovarra.Runtime.UI;

/// <summary>A widget a player can tap. The backend sets the hover and press flags for its looks, the focus navigator the focus flag.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;
    public bool IsHovered { get; set; }
    public bool IsPressed { get; set; }

    /// <summary>The keyboard's focus is on the widget (<see cref="FocusNavigator"/>); the backend rings it.</summary>
    public bool IsFocused { get; set; }

    /// <summary>The widget the keyboard's focus starts on in its screen: Enter presses it while nothing else is focused.</summary>
    public bool IsDefault { get; set; }

    /// <summary>Interactable, and no enclosing <see cref="CanvasGroup"/> forbids it.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable) return false;
            for (var o = GameObject; o is not null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    /// <summary>Called by the tap router when the widget was tapped and can act.</summary>
    protected internal abstract void Press();

    /// <summary>Called by the tap router with where the tap landed on the canvas; a widget that ignores the place presses.</summary>
    protected internal virtual void PressAt(System.Numerics.Vector2 canvasPoint) => Press();

    /// <summary>A press on the widget takes the pointer and the widget follows it while the button is held.</summary>
    public virtual bool FollowsDrag => false;

    /// <summary>Called by the tap router when a press begins dragging the widget.</summary>
    protected internal virtual void BeginDrag() { }

    /// <summary>Called by the tap router with where the held pointer is on the canvas, once a frame of the drag and at its release.</summary>
    protected internal virtual void DragAt(System.Numerics.Vector2 canvasPoint) { }

    /// <summary>Called by the tap router when the drag ends (the button let go, or the widget out of use).</summary>
    protected internal virtual void EndDrag() { }
}
