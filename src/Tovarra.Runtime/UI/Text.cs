namespace Tovarra.Runtime.UI;

/// <summary>A text label. With <see cref="RichText"/>, &lt;color=#RRGGBB&gt;...&lt;/color&gt; tags colour parts of it.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool RichText { get; set; } = true;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;

    /// <summary>An outline drawn behind the glyphs, for labels over the board.</summary>
    public Color? Outline { get; set; }

    public override string ToString() => Value;
}
