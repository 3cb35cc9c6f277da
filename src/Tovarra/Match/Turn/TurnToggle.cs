using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Turn;

/// <summary>One marker of the round indicator: an off and an on look, pictured in the colours of the side to play.</summary>
public sealed class TurnToggle : Behaviour
{
    public GameObject? off;
    public GameObject? on;
    public bool _isOn;

    /// <summary>The pictures of the two looks per player: index 0 player 1's, index 1 player 2's.</summary>
    public List<Sprite> sprites = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            UpdateUI();
        }
    }

    protected override void Start() => isOn = false;

    public void UpdateUI()
    {
        off?.SetActive(!_isOn);
        on?.SetActive(_isOn);
    }

    /// <summary>Gives both looks the picture of player <paramref name="playerNumber"/> (0 or 1).</summary>
    public void playerTurn(int playerNumber)
    {
        Sprite sprite = sprites[playerNumber];
        if (off?.GetComponent<Image>() is { } offImage) offImage.Sprite = sprite;
        if (on?.GetComponent<Image>() is { } onImage) onImage.Sprite = sprite;
    }
}
