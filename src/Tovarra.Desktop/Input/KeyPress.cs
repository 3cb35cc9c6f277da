using Raylib_cs;

namespace Tovarra.Desktop.Input;

/// <summary>A key pressed, and whether Shift was held with it.</summary>
public readonly record struct KeyPress(KeyboardKey Key, bool Shift);
