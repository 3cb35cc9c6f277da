using Tovarra.Match.Flow;
using Tovarra.Runtime.Settings;

namespace Tovarra.Match.Assist;

/// <summary>
/// When hints and undo are offered: against the computer, once its tutorial is done, unless the player chose strict
/// play (stored "strict" 1).
/// </summary>
public static class AssistRules
{
    public const string StrictKey = "strict";

    public static bool Offered(IStoredSettings settings) =>
        settings.GetInt(TurnManager.LocalPvpKey) != 1
        && settings.GetInt(TurnManager.TutorialCompleteKey) != 0
        && settings.GetInt(StrictKey) == 0;

    /// <summary>Player 1's turn is open for a move: no piece moving, no hand-over, the match not over, a move left.</summary>
    public static bool IsPlayerOnesMoment(TurnManager flow) =>
        flow.cellGrid is { } grid
        && !flow.isMoving && !flow.IsHandingOver && !flow.IsGameOver && !flow.turnTimeEnded
        && flow.SideToPlay == 0 && grid.CurrentPlayerNumber == 0
        && flow.movementManager1 is { } allowance && allowance.HasMovements();
}
