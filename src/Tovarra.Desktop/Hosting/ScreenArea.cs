namespace Tovarra.Desktop.Hosting;

/// <summary>A rectangle of the desktop in pixels (a window's, a monitor's), top-left corner first.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
