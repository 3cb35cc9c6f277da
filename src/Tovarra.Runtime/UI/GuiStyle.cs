namespace Tovarra.Runtime.UI;

/// <summary>How an immediate-mode label is drawn: alignment in its rectangle, colour and font size in pixels.</summary>
public sealed class GuiStyle
{
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;
    public Color TextColor { get; set; } = Color.White;
    public int FontSize { get; set; } = 14;
}
