namespace Tovarra.Desktop.Art;

/// <summary>How a button is drawn: at rest, under the pointer, held down, or not available.</summary>
public enum ButtonVisual
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
