namespace Tovarra.Match.Autoplay;

/// <summary>What the <see cref="AutoPlayer"/> presses on the result pop-up.</summary>
public enum AutoPlayerResultChoice
{
    /// <summary>Leaves the result on screen.</summary>
    None = 0,

    /// <summary>Back to the menu.</summary>
    Menu = 1,

    /// <summary>Another match.</summary>
    PlayAgain = 2,
}
