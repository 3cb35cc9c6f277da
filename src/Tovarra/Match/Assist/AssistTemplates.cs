using System.Numerics;
using Tovarra.Content;
using Tovarra.Match.Flow;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Assist;

/// <summary>
/// The match's help against the computer: the root object "Assist" with the hint, undo and level-label behaviours
/// and the hint's two marks on the board; on the canvas the buttons "HintButton" and "UndoButton" between the board
/// and player 1's panel, the hint's points label and "LevelLabel" under the round indicator.
/// </summary>
public static class AssistTemplates
{
    public static readonly Vector2 ButtonSize = new(300, 100);
    public static readonly Color MarkColor = new(1f, 0.85f, 0.2f, 1f);
    public const float MarkSize = 1.3f;

    /// <summary>Above the pieces, their rings and sparkles.</summary>
    public const int MarkOrder = 9;

    public static GameObject Build(GameObject canvas, TurnManager flow, List<Template> pieceTemplates, GameObject unitsParent)
    {
        var root = new GameObject("Assist");

        var hint = root.AddComponent<HintController>();
        hint.turnManager = flow;
        hint.hintButton = LocalizedButton(canvas, "HintButton", Bottom, new Vector2(-260, 400), ButtonSize, LocalizationKeys.HINT, ButtonOrange, 48f);
        hint.pieceMark = Mark(root, "HintPiece");
        hint.destinationMark = Mark(root, "HintDestination");
        var points = Text(canvas, "HintPoints", BottomLeft, Vector2.Zero, new Vector2(200, 80), "", 56, MarkColor, bold: true, outline: TextOutline);
        points.Wrap = false;
        hint.pointsLabel = points;

        var undo = root.AddComponent<UndoController>();
        undo.turnManager = flow;
        undo.undoButton = LocalizedButton(canvas, "UndoButton", Bottom, new Vector2(260, 400), ButtonSize, LocalizationKeys.UNDO, ButtonBlue, 48f);
        undo.pieceTemplates = pieceTemplates;
        undo.unitsParent = unitsParent;

        var level = root.AddComponent<LevelLabel>();
        level.turnManager = flow;
        var label = Text(canvas, "LevelLabel", Top, new Vector2(0, -375), new Vector2(700, 50), "", 30, Color.White, bold: true, outline: TextOutline);
        label.Wrap = false;
        level.label = label;
        return root;
    }

    private static GameObject Mark(GameObject parent, string name)
    {
        var mark = new GameObject(name, parent);
        mark.Transform.Position = new Vector3(0, 0, -0.3f);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(SpriteNames.Pulse, MarkSize, MarkSize);
        renderer.Color = MarkColor;
        renderer.SortingOrder = MarkOrder;
        mark.SetActive(false);
        return mark;
    }
}
