namespace Tovarra.Desktop.Rendering;

/// <summary>
/// A picture in the sprite cache: the sprite's name, its size in cache pixels, the colour it was drawn with (packed
/// RGB; white for pictures that are tinted when shown) and a variant (a cell's position, a button's state, a radius).
/// A text's picture names its layout as <paramref name="Text"/> (compared by identity), its colour as packed RGBA and
/// its outline's as the variant.
/// </summary>
internal readonly record struct SpriteKey(string Name, int Width, int Height, uint Color, int Variant, bool InInterface, object? Text = null);
