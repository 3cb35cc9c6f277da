namespace Tovarra.Runtime.UI;

/// <summary>A rectangle of the screen in pixels for the immediate-mode interface: origin at the top-left, y downwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
