using Tovarra.Content;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Match.Turn;

/// <summary>
/// The match info shared by the menu, the opponent pick and the match: the avatar pictures and the avatar chosen
/// for each player. Kept in memory for the run only.
/// </summary>
public sealed class GameplayInfo
{
    /// <summary>The one instance the game's scenes share.</summary>
    public static GameplayInfo Shared { get; } = CreateDefault();

    public List<Sprite> allCharacters = new();

    /// <summary>Index into <see cref="allCharacters"/> of player 1's avatar.</summary>
    public int currentP1;

    /// <summary>Index into <see cref="allCharacters"/> of player 2's avatar.</summary>
    public int currentP2;

    /// <summary>Player 1's avatar picture, or null when the index is outside the list.</summary>
    public Sprite? P1Avatar => At(currentP1);

    /// <summary>Player 2's avatar picture, or null when the index is outside the list.</summary>
    public Sprite? P2Avatar => At(currentP2);

    public Sprite? At(int index) => index >= 0 && index < allCharacters.Count ? allCharacters[index] : null;

    /// <summary>The game's avatars, "avatar/0" .. "avatar/7"; player 1 has the second one and player 2 the first.</summary>
    public static GameplayInfo CreateDefault()
    {
        var info = new GameplayInfo { currentP1 = 1, currentP2 = 0 };
        for (int i = 0; i < SpriteNames.AvatarCount; i++) info.allCharacters.Add(new Sprite(SpriteNames.Avatar(i), 1, 1));
        return info;
    }
}
