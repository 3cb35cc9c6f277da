namespace Tovarra.Desktop.Cli;

/// <summary>The one place where <c>simulate</c> gets its auto-player.</summary>
public static class AutoPlayers
{
    /// <summary>The auto-player, or null while the game has none.</summary>
    public static IAutoPlayer? Create() => null;
}
