using Tovarra.Runtime.UI;

namespace Tovarra.Desktop.Rendering;

/// <summary>What a text layout depends on. Sizes are rounded (half pixels, whole pixels) so that a steady text keeps its key.</summary>
internal readonly record struct LayoutKey(string Text, int HalfPixels, int Width, TextAlignment Alignment, bool Bold, bool Wrap, bool Rich);
