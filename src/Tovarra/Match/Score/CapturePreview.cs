using System.Globalization;
using Tovarra.Board;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Score;

/// <summary>
/// Before a capture: while the pointer (or whatever sets the board's hover) rests on an enemy the selected piece
/// can reach, a card over that piece tells the points it would score and the side's score after it ("+3", "→ 10").
/// It shows only while a person plays the turn.
/// </summary>
public sealed class CapturePreview : Behaviour
{
    public BoardHover? hover;
    public CellGrid? cellGrid;
    public ScoreManager? scoreManager;
    public Camera? mainCamera;
    public Canvas? mainCanvas;

    /// <summary>The card, shown and hidden as a whole; its rect is anchored at the canvas's lower-left corner.</summary>
    public RectTransform? card;
    public Text? pointsField;
    public Text? totalField;

    /// <summary>Parent of the pieces' point labels; the target's own label steps aside while the card tells its points.</summary>
    public GameObject? labelHolder;

    private GenericUnit? shownFor;
    private int shownTotal = -1;
    private ScoreFloat? hiddenLabel;

    /// <summary>The enemy whose points the card tells now, or null.</summary>
    public GenericUnit? Target => shownFor;

    protected override void Start() => card?.GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        var target = FindTarget();
        if (target is null)
        {
            if (shownFor is not null) card?.GameObject.SetActive(false);
            shownFor = null;
            RestoreLabel();
            return;
        }
        int total = ScoreAfter(target);
        if (!ReferenceEquals(target, shownFor) || total != shownTotal)
        {
            if (!ReferenceEquals(target, shownFor))
            {
                RestoreLabel();
                HideLabelOf(target);
            }
            shownFor = target;
            shownTotal = total;
            if (pointsField is not null) pointsField.Value = PointsText.Plus(target.GivenPoints);
            if (totalField is not null) totalField.Value = "\u2192 " + total.ToString(CultureInfo.InvariantCulture);
            card?.GameObject.SetActive(true);
        }
        if (card is not null && mainCamera is not null && mainCanvas is not null)
            card.AnchoredPosition = UIAlignment.CanvasPoint(target.Transform.Position, mainCamera, mainCanvas);
    }

    /// <summary>
    /// Keeps the text of the label bound to the piece from being drawn while the card tells its points. The label's
    /// shown or hidden state stays the match flow's: a hand-over that hides all labels meanwhile is not undone when
    /// the card goes.
    /// </summary>
    private void HideLabelOf(GenericUnit piece)
    {
        if (labelHolder is null) return;
        var labels = labelHolder.Children;
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i].GetComponent<ScoreFloat>() is not { } label || !ReferenceEquals(label.myUnit, piece)) continue;
            if (label.Label is { Enabled: true } text)
            {
                text.Enabled = false;
                hiddenLabel = label;
            }
            return;
        }
    }

    private void RestoreLabel()
    {
        if (hiddenLabel is not null && hiddenLabel.Exists() && hiddenLabel.Label is { } text) text.Enabled = true;
        hiddenLabel = null;
    }

    /// <summary>The hovered piece when it is an enemy the selected piece can reach, on a person's turn.</summary>
    private GenericUnit? FindTarget()
    {
        if (hover?.HoveredUnit is not GenericUnit piece) return null;
        if (cellGrid is null || cellGrid.CurrentPlayer is not HumanPlayer) return null;
        if (cellGrid.CellGridState is not CellGridStateUnitSelected selected || selected.Unit.IsMoving) return null;
        var reachable = selected.UnitsInRange;
        for (int i = 0; i < reachable.Count; i++)
            if (ReferenceEquals(reachable[i], piece)) return piece;
        return null;
    }

    private int ScoreAfter(GenericUnit target)
    {
        if (scoreManager is null || cellGrid is null) return target.GivenPoints;
        int current = cellGrid.CurrentPlayerNumber == 0 ? scoreManager.p1Score : scoreManager.p2Score;
        return current + target.GivenPoints;
    }
}
