namespace Tovarra.Match.Autoplay;

/// <summary>What the <see cref="AutoPlayer"/> presses on the main menu.</summary>
public enum AutoPlayerMenuChoice
{
    /// <summary>Leaves the menu alone.</summary>
    None = 0,

    /// <summary>The local two-player button.</summary>
    Local = 1,

    /// <summary>The online button: a match against the computer after the opponent pick.</summary>
    Online = 2,
}
