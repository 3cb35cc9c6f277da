namespace Tovarra.Desktop.Cli;

/// <summary>The one place where <c>simulate</c> gets its auto-player.</summary>
public static class AutoPlayers
{
    /// <summary>The game's auto-player, tapping like a person.</summary>
    public static IAutoPlayer? Create() => new GameAutoPlayer();
}
