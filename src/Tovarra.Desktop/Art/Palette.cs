using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>The colours the art shares: team colours, outline ink, and the board's greens.</summary>
public static class Palette
{
    /// <summary>Player 1, "#02D2FF".</summary>
    public static readonly Color Blue = new(2, 210, 255, 255);

    /// <summary>Player 2, "#FB6351".</summary>
    public static readonly Color Red = new(251, 99, 81, 255);

    public static readonly Color Neutral = new(176, 182, 190, 255);
    public static readonly Color Ink = new(44, 34, 38, 255);
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Cream = new(255, 244, 222, 255);
    public static readonly Color Shadow = new(0, 0, 0, 70);
    public static readonly Color GrassLight = new(150, 205, 96, 255);
    public static readonly Color GrassDark = new(118, 182, 78, 255);
    public static readonly Color Wood = new(150, 98, 58, 255);
    public static readonly Color WoodDark = new(104, 66, 40, 255);

    /// <summary>Colour of a team: 0 is Blue (player 1), 1 is Red (player 2), anything else neutral grey.</summary>
    public static Color Team(int team) => team switch
    {
        0 => Blue,
        1 => Red,
        _ => Neutral,
    };
}
