namespace Tovarra.Runtime.UI;

/// <summary>One label asked for in this frame's interface pass.</summary>
public readonly record struct GuiLabel(ScreenRect Rect, string Text, GuiStyle Style);
