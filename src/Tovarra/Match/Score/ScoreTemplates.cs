using System.Numerics;
using Tovarra.Match.Ui;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Score;

/// <summary>The score's templates: the floating label and one side's score display.</summary>
public static class ScoreTemplates
{
    public static readonly Color LabelColor = new(1f, 0.86f, 0.3f);

    /// <summary>
    /// The floating label: a <see cref="ScoreFloat"/> anchored at the lower-left corner of its parent (the holder
    /// must cover the canvas), its text as child 0 "Text" and its animator on child 1 "Motion". Unbound it rises and
    /// fades, then removes itself; bound to a piece it bobs in "ScoreFloatLoop".
    /// </summary>
    public static Template ScoreFloatLabel() => new("ScoreFloat", parent =>
    {
        var root = new GameObject("ScoreFloat", parent);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = BottomLeft;
        rect.AnchorMax = BottomLeft;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(720, 110);

        var text = Text(root, "Text", Center, Vector2.Zero, new Vector2(720, 110), "", 64, LabelColor, bold: true, outline: TextOutline);
        text.Wrap = false;
        var group = text.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        // The animator drives the label's timeline from an undrawn child; AnimatorPose turns its states into the
        // text's look, so no backend motion is added on top.
        var animator = new GameObject("Motion", root).AddComponent<Animator>();
        animator.Controller = UiAnimations.ScoreFloat();
        var pose = root.AddComponent<AnimatorPose>();
        pose.animator = animator;
        pose.target = text.Rect;
        pose.group = group;
        pose.pose = UiAnimations.ScoreFloatPose;

        root.AddComponent<ScoreFloat>().anim = animator;
        return root;
    });

    /// <summary>
    /// A side's score display: the avatar frame "AvatarFrame" (with the avatar image "Avatar" inside) and the shield
    /// "Shield" carrying the score text "Score", centred at <paramref name="position"/> from <paramref name="anchor"/>.
    /// </summary>
    public static ScoreDisplay BuildScoreDisplay(GameObject parent, string name, Vector2 anchor, Vector2 position, Color teamColor)
    {
        var root = Rect(parent, name, anchor, position, new Vector2(300, 220)).GameObject;
        var frame = Disc(root, "AvatarFrame", Center, new Vector2(-40, 0), 204, Color.White);
        Image(frame.GameObject, "Avatar", Center, Vector2.Zero, new Vector2(176, 176), null, Color.White, 88f);
        var shield = Image(root, "Shield", Center, new Vector2(85, -45), new Vector2(120, 140), Content.SpriteNames.Shield, Color.White);
        Image(shield.GameObject, "Tint", Center, Vector2.Zero, new Vector2(96, 112), Content.SpriteNames.Shield, teamColor).RaycastTarget = false;
        var score = Text(shield.GameObject, "Score", Center, new Vector2(0, 4), new Vector2(120, 90), "0", 60, Color.White, bold: true, outline: TextOutline);
        score.Wrap = false;

        var display = root.AddComponent<ScoreDisplay>();
        display.scoreField = score;
        display.avatarHighlight = frame.GameObject;
        display.shieldHighlight = shield.GameObject;
        return display;
    }

    /// <summary>
    /// The capture preview "CapturePreview" under <paramref name="parent"/> (a holder covering the canvas): its "Card",
    /// dark and no larger than a cell, goes over the hovered enemy with the points "Points" and the score after "Total".
    /// </summary>
    public static CapturePreview BuildCapturePreview(GameObject parent, Pieces.BoardHover hover, Board.CellGrid grid, ScoreManager scores, Camera camera, Canvas canvas, GameObject? labelHolder = null)
    {
        var root = Stretch(parent, "CapturePreview").GameObject;
        var card = Image(root, "Card", BottomLeft, Vector2.Zero, new Vector2(134, 134), null, new Color(0.1f, 0.08f, 0.07f, 0.8f), 26f);
        card.RaycastTarget = false;
        var points = Text(card.GameObject, "Points", Center, new Vector2(0, 18), new Vector2(120, 70), "", 58, LabelColor, bold: true, outline: TextOutline);
        points.Wrap = false;
        points.RaycastTarget = false;
        var total = Text(card.GameObject, "Total", Center, new Vector2(0, -34), new Vector2(120, 44), "", 34, Color.White, bold: true);
        total.Wrap = false;
        total.RaycastTarget = false;

        var preview = root.AddComponent<CapturePreview>();
        preview.hover = hover;
        preview.cellGrid = grid;
        preview.scoreManager = scores;
        preview.mainCamera = camera;
        preview.mainCanvas = canvas;
        preview.card = card.Rect;
        preview.pointsField = points;
        preview.totalField = total;
        preview.labelHolder = labelHolder;
        return preview;
    }

    /// <summary>The avatar image inside a display built by <see cref="BuildScoreDisplay"/>.</summary>
    public static Image? AvatarOf(ScoreDisplay display) => display.avatarHighlight?.FindChild("Avatar")?.GetComponent<Image>();
}
