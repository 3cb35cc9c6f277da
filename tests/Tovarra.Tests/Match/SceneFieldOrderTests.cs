/*
 * Guards the order in which the match components declare their fields, using reflection. Each row
 * of Components pairs a type with the field names that must come first in it, and the theory
 * compares them with the type's own instance fields in declaration order. A field added after the
 * listed ones passes; renaming, removing or moving a listed field, or putting a new one between
 * them, fails the row of that type.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tovarra.Match.Flow;
using Tovarra.Match.Menu;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Match.Screens;
using Tovarra.Match.Tutorial;
using Tovarra.Match.Turn;

namespace Tovarra.Tests.Match;

/// <summary>
/// The fields a scene sets lead each match component, in the order the scenes (and whoever reads the components
/// by their fields) know them; fields added for later features come after them, never between.
/// </summary>
public class SceneFieldOrderTests
{
    /// <summary>
    /// The names are plain strings, so the compiler does not notice when a component's field is
    /// renamed; only the failing row does. Spellings such as "curretList" and "reacheableColor"
    /// have to match the fields letter for letter, so change them here only together with the
    /// component.
    /// </summary>
    public static TheoryData<Type, string[]> Components => new()
    {
        { typeof(TurnManager), ["cellGrid", "nextGuiController", "scoreManager", "turns", "movementManager1", "movementManager2",
            "p1BarLabel", "p2BarLabel", "p1Bar", "p2Bar", "scoreFloatHolder", "scoreFloatTemplate", "mainCamera", "mainCanvas",
            "team1", "team2", "cpuPlayer", "middleCell", "currentTurn", "allFloatsP2", "allFloatsP1", "isMoving", "turnTimeEnded",
            "isLocalPvP"] },
        { typeof(TeamManager), ["cellsList", "unitsList"] },
        { typeof(GenericUnit), ["animalContent", "alternativeContent", "friendlyColor", "reachableEnemyColor", "selectedColor",
            "unmarkedColor", "finishedColor", "pulseColor", "GivenPoints", "UnitName", "GlowRoutine", "myAnimalObject",
            "alphaMultiplier", "particlesTemplate", "pulseAnim", "pulseRenderer", "myParticles", "_markerRenderer"] },
        { typeof(MySquare), ["reacheableColor", "pathColor", "highlightedColor"] },
        { typeof(AnimalInstance), ["animalPack", "walkAnim", "idleAnim", "animator", "currentState"] },
        { typeof(MovementManager), ["movements", "timerSlider", "avatar", "gameplayInfo", "playerNumber", "currentMovement",
            "currentTime", "timerRoutine"] },
        { typeof(TurnToggle), ["off", "on", "_isOn", "sprites"] },
        { typeof(GameplayInfo), ["allCharacters", "currentP1", "currentP2"] },
        { typeof(ScoreManager), ["team1Display", "team2Display", "p1Score", "p2Score"] },
        { typeof(ScoreDisplay), ["scoreField", "avatarHighlight", "shieldHighlight"] },
        { typeof(ScoreFloat), ["anim", "myUnit", "unitTransform", "mainCamera", "mainCanvas"] },
        { typeof(NextGuiController), ["popsHolder", "startPop", "winPop", "losePop", "drawPop", "roundPop", "turnPop", "pausePop",
            "loadingTemplate", "isGameOver", "turnPopInstance", "player1Color", "player2Color", "pauseButton", "pausePopInstance",
            "gameplayInfo", "vegetationMedium", "isLocalPvP"] },
        { typeof(GameoverController), ["btnMenu", "btnPlayAgain"] },
        { typeof(PauseController), ["resumeButton", "restartButton", "quitButton", "resetColor", "qualityButtons"] },
        { typeof(TutorialContent), ["name", "chatInstruction", "relatedObject", "secondRelatedObject", "markUIElements"] },
        { typeof(TutorialCell), ["step", "blockedByTutorial"] },
        { typeof(TutorialController), ["content", "chatTextField", "chatButton", "anim", "FXRect", "secondFXRect", "mainCamera",
            "mainCanvas", "cellGrid", "tutorialCells", "contentListPvp", "contentList", "curretList", "currentRoutine", "currentStep",
            "currentChatKey"] },
        { typeof(MainController), ["pvpLocalBtn", "pvpOnlineBtn", "loadingTemplate", "opponentPickTemplate", "gameplayInfo",
            "TARGET_VSYNC", "TARGET_FRAMERATE", "allright"] },
        { typeof(OpponentPickController), ["anim", "loadingTemplate", "gameplayInfo", "opponentImage"] },
        { typeof(LoadingController), ["percentField", "slider"] },
    };

    [Theory]
    [MemberData(nameof(Components))]
    public void The_scene_fields_lead_in_their_order(Type component, string[] fields)
    {
        // GetFields promises no order, so the sort by metadata token supplies it: within a type
        // the tokens rise as the fields are declared. DeclaredOnly leaves out inherited fields,
        // and the attribute filter drops the backing fields of auto-properties, which would
        // otherwise turn up between the listed names. Static fields and constants are not looked
        // at, so a listed name has to be an instance field.
        var declared = component
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsDefined(typeof(CompilerGeneratedAttribute)))
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name)
            .ToArray();

        // Only as many fields as the row names are compared. For TeamManager these are two, and a
        // third field would be ignored; a type with fewer fields than its row gives a shorter list
        // and fails.
        Assert.Equal(fields, declared.Take(fields.Length));
    }
}
