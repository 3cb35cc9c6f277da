using System.Numerics;
using Tovarra.Content;
using Tovarra.Match.Score;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Screens;

/// <summary>
/// The match's player panels: player 1's along the bottom of the canvas, player 2's along the top. Each holds
/// the score display (avatar frame and shield), the turn bar, the move markers and the time bar.
/// </summary>
public static class HudTemplates
{
    public static readonly Vector2 PanelSize = new(1040, 240);

    /// <summary>
    /// Centre of player 1's panel from the bottom of the canvas: high enough to leave the frame-rate label's strip
    /// (2/75 of the height, 52 canvas units) clear under it.
    /// </summary>
    public const float BottomPanelY = 176f;

    /// <summary>Centre of player 2's panel from the top of the canvas.</summary>
    public const float TopPanelY = 140f;

    /// <summary>Centre of the round indicator row, from the top of the canvas.</summary>
    public static readonly Vector2 RoundIndicatorPosition = new(0, -315);

    /// <summary>A player's panel; <paramref name="playerNumber"/> 0 at the bottom, 1 at the top.</summary>
    public static PlayerHud BuildPlayerHud(GameObject canvas, int playerNumber, int moves, Color teamColor, GameplayInfo? gameplayInfo)
    {
        bool top = playerNumber != 0;
        var root = Image(canvas, top ? "P2Panel" : "P1Panel", top ? Top : Bottom, new Vector2(0, top ? -TopPanelY : BottomPanelY), PanelSize,
            SpriteNames.Panel, Color.Lerp(teamColor, Ink, 0.55f).WithAlpha(0.88f), 44f).GameObject;
        var display = ScoreTemplates.BuildScoreDisplay(root, "Score", Left, new Vector2(170, 0), teamColor);
        var avatar = ScoreTemplates.AvatarOf(display)!;
        var (bar, label) = TurnTemplates.BuildTurnBar(root, new Vector2(700, 66), teamColor);
        var movement = TurnTemplates.BuildMovementPanel(root, playerNumber, moves, new Vector2(700, -36), teamColor, avatar, gameplayInfo);
        return new PlayerHud(root, movement, display, bar, label, avatar);
    }
}
