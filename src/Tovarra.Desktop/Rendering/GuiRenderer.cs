using System.Numerics;
using Tovarra.Runtime.UI;
using Color = Raylib_cs.Color;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The immediate-mode pass, after the canvases: each label of the frame in its rectangle of the game area (target
/// pixels from the top-left), in its style, with a thin dark outline so it reads over any background.
/// </summary>
internal sealed class GuiRenderer
{
    private static readonly Color Outline = new(0, 0, 0, 170);

    private readonly TextRenderer text;

    public GuiRenderer(TextRenderer text) => this.text = text;

    public void Draw(IReadOnlyList<GuiLabel> labels)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Text) || label.Style.FontSize <= 0) continue;
            var style = label.Style;
            var rect = label.Rect;
            var layout = text.Layout(label.Text, style.FontSize, rect.Width, style.Alignment, bold: false, wrap: false, rich: false);
            text.Draw(layout, new Vector2(rect.X, rect.Y), rect.Height, 1f, style.Alignment, style.TextColor.ToRaylib(), Outline);
        }
    }
}
