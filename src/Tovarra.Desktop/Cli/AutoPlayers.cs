using Tovarra.Ai;

namespace Tovarra.Desktop.Cli;

/// <summary>The one place where <c>simulate</c> gets its auto-player.</summary>
public static class AutoPlayers
{
    /// <summary>The game's auto-player, tapping like a person; with a level, player 1 plays that level's moves.</summary>
    public static IAutoPlayer? Create(Difficulty? level = null) => new GameAutoPlayer(level: level);
}
