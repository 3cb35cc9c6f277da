using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Score;

/// <summary>One side's score with its avatar frame and shield: lit during that side's turn, dimmed otherwise.</summary>
public sealed class ScoreDisplay : Behaviour
{
    public static readonly Color LitColor = Color.White;
    public static readonly Color DimColor = new(0.7f, 0.7f, 0.7f, 1f);

    public Text? scoreField;
    public GameObject? avatarHighlight;
    public GameObject? shieldHighlight;

    /// <summary>Whether the display is lit.</summary>
    public bool IsLit { get; private set; }

    protected override void Start() => HighLight(false);

    public void HighLight(bool value)
    {
        IsLit = value;
        Color color = value ? LitColor : DimColor;
        if (avatarHighlight?.GetComponent<Image>() is { } avatarImage) avatarImage.Color = color;
        if (shieldHighlight?.GetComponent<Image>() is { } shieldImage) shieldImage.Color = color;
        if (scoreField is not null) scoreField.Color = color;
    }

    public void UpdateField(string score)
    {
        if (scoreField is not null) scoreField.Value = score;
    }
}
