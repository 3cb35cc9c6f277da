using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Flow;
using Tovarra.Runtime;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Services;

namespace Tovarra.Match.Tutorial;

/// <summary>
/// The two tutorials' steps (index = step number) and the match's tap target, built over the objects of the
/// gameplay scene that the match flow knows.
/// </summary>
/// <remarks>
/// The match flow raises steps 0, 1, 2, 3, 5 and 6 against the computer, each the given game seconds after the
/// previous was dismissed, and steps 0 and 1 in a two-player match. Step 4 comes from the tap target on the
/// tutorial piece, which step 3 unlocks; it shows 1.3 s after the tap, and step 5 is then already due 1.3 s after
/// step 3's dismissal, so a player who taps at once reads 3, 5, 4, 6, and one who waits reads 3, 5, 6. Each text
/// stands on its own in either order: step 5 needs no selected piece, and step 4 opens one cell of the selected
/// piece's marked cells. The tutorial match keeps the pieces on their scene cells, so the tutorial piece and its
/// cell are known: the Blue Elephant on the left edge file, two cells up its file, where no red piece reaches at
/// the start.
/// </remarks>
public static class TutorialSteps
{
    /// <summary>The step the tap target raises.</summary>
    public const int TapTargetStep = 4;

    /// <summary>The species of the piece the tutorial has the player move.</summary>
    public const string TutorialSpecies = "Elephant";

    /// <summary>How many cells up its file the tutorial piece is sent.</summary>
    public const int TutorialCellsAhead = 2;

    /// <summary>The enemy whose points label the tutorial points at: the prize of the board.</summary>
    public const string PrizeSpecies = "Lion";

    /// <summary>
    /// Puts the tap target on the tutorial piece (sharing its collider, so the tap also selects the piece) and
    /// returns it.
    /// </summary>
    public static List<TutorialCell> TapTargets(TurnManager flow)
    {
        var targets = new List<TutorialCell>();
        if (TutorialPiece(flow) is not { } piece) return targets;
        var target = piece.GameObject.AddComponent<TutorialCell>();
        target.step = TapTargetStep;
        target.blockedByTutorial = true;
        if (piece.GetComponent<Collider2D>() is null)
        {
            Log.Warning("TutorialSteps: the tutorial piece has no collider, so its tap target cannot be tapped; give the piece a collider.");
        }
        targets.Add(target);
        return targets;
    }

    /// <summary>The tutorial against the computer: seven steps, from the board to the rounds.</summary>
    public static List<TutorialContent> VsComputer(TurnManager flow)
    {
        var p1 = flow.movementManager1;
        var p2 = flow.movementManager2;
        return
        [
            // The board and the two teams; nothing to point at but everything on it.
            Step("Welcome: the board", LocalizationKeys.TUTORIAL_1),
            // Who plays whom: the two pictures.
            UiStep("Your team and the computer's", LocalizationKeys.TUTORIAL_2, p1?.avatar?.GameObject, p2?.avatar?.GameObject),
            // The points labels over the enemy pieces, shown on the most valuable one.
            BoardStep("Points labels", LocalizationKeys.TUTORIAL_3, null, Piece(flow.team2, PrizeSpecies)?.GameObject),
            // Select a piece: the tutorial piece is the one thing open, and tapping it also raises step 4.
            BoardStep("Select a piece", LocalizationKeys.TUTORIAL_4, TutorialPiece(flow)?.GameObject, null),
            // Where it can go: one of its marked cells opens.
            BoardStep("Where it can go", LocalizationKeys.TUTORIAL_5, TutorialDestination(flow)?.GameObject, null),
            // Capturing, and the moves left this turn on the player's panel.
            UiStep("Capture and moves per turn", LocalizationKeys.TUTORIAL_6, MoveMarker(p1, 0), MoveMarker(p1, 1)),
            // The turn timer and the rounds: the last round's marker, which the text speaks of (a marker is a ring, so
            // over the whole row it would circle the gap in its middle).
            UiStep("Turn timer and rounds", LocalizationKeys.TUTORIAL_7, p1?.timerSlider?.GameObject, LastRoundMarker(flow)),
        ];
    }

    /// <summary>The two-player tutorial: two steps, who plays when and what wins.</summary>
    public static List<TutorialContent> TwoPlayer(TurnManager flow)
    {
        var p1 = flow.movementManager1;
        var p2 = flow.movementManager2;
        return
        [
            UiStep("Two players, one device", LocalizationKeys.TUTORIAL_PVP_1, p1?.avatar?.GameObject, p2?.avatar?.GameObject),
            UiStep("Points win", LocalizationKeys.TUTORIAL_PVP_2, flow.scoreManager?.team1Display?.GameObject, flow.scoreManager?.team2Display?.GameObject),
        ];
    }

    /// <summary>The piece of player 1 the tutorial has the player move.</summary>
    public static Unit? TutorialPiece(TurnManager flow) => Piece(flow.team1, TutorialSpecies);

    /// <summary>The cell the tutorial piece is sent to: <see cref="TutorialCellsAhead"/> cells up its start file.</summary>
    public static Cell? TutorialDestination(TurnManager flow)
    {
        if (flow.cellGrid is not { } grid) return null;
        int index = SpeciesIndex(TutorialSpecies);
        if (index < 0 || index >= Roster.BlueStartCells.Count) return null;
        var (column, line) = Roster.BlueStartCells[index];
        int target = line - TutorialCellsAhead;
        if (target < 0 || target >= grid.cellsLines.Count || column >= grid.cellsLines[target].cells.Count) return null;
        return grid.cellsLines[target].cells[column];
    }

    private static Unit? Piece(TeamManager? team, string species)
    {
        int index = SpeciesIndex(species);
        return team is not null && index >= 0 && index < team.unitsList.Count ? team.unitsList[index] : null;
    }

    private static int SpeciesIndex(string species)
    {
        for (int i = 0; i < Roster.Animals.Count; i++)
            if (Roster.Animals[i].Species == species) return i;
        return -1;
    }

    private static GameObject? MoveMarker(Match.Turn.MovementManager? manager, int index) =>
        manager is not null && index < manager.movements.Count ? manager.movements[index].GameObject : null;

    private static GameObject? LastRoundMarker(TurnManager flow) => flow.turns.Count > 0 ? flow.turns[^1].GameObject : null;

    private static TutorialContent Step(string name, string key) => new() { name = name, chatInstruction = key };

    private static TutorialContent UiStep(string name, string key, GameObject? first, GameObject? second) =>
        new() { name = name, chatInstruction = key, relatedObject = first, secondRelatedObject = second, markUIElements = true };

    private static TutorialContent BoardStep(string name, string key, GameObject? first, GameObject? second) =>
        new() { name = name, chatInstruction = key, relatedObject = first, secondRelatedObject = second, markUIElements = false };
}
