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

    /// <summary>The avatar of a player number: player 1's for 0 (or less), player 2's otherwise.</summary>
    public Sprite? AvatarOf(int playerNumber) => playerNumber < 1 ? P1Avatar : P2Avatar;

    /// <summary>
    /// A uniform index into <see cref="allCharacters"/> other than <paramref name="taken"/>, so that two players never
    /// wear the same face; any index when there is no other. <paramref name="range"/> draws from [min, max).
    /// One draw either way.
    /// </summary>
    public int DrawOtherThan(int taken, Func<int, int, int> range)
    {
        int count = allCharacters.Count;
        if (count <= 1 || taken < 0 || taken >= count) return range(0, count);
        int drawn = range(0, count - 1);
        return drawn >= taken ? drawn + 1 : drawn;
    }

    /// <summary>The game's avatars, "avatar/0" .. "avatar/7"; player 1 has the second one and player 2 the first.</summary>
    public static GameplayInfo CreateDefault()
    {
        var info = new GameplayInfo { currentP1 = 1, currentP2 = 0 };
        for (int i = 0; i < SpriteNames.AvatarCount; i++) info.allCharacters.Add(new Sprite(SpriteNames.Avatar(i), 1, 1));
        return info;
    }
}
