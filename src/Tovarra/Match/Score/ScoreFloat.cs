using System.Numerics;
using Tovarra.Board;
using Tovarra.Match.Pieces;
using Tovarra.Match.Ui;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Score;

/// <summary>
/// A small label over the board. Bound to a piece (<see cref="SetReference"/>) it follows the piece every frame,
/// tells what capturing it is worth and goes when the piece is destroyed. Unbound (a capture's points, a warning)
/// it stays where it was put and plays its one-shot animation, at whose end it removes itself.
/// </summary>
/// <remarks>The text label is the first child; showing and hiding the label switches that child.</remarks>
public sealed class ScoreFloat : Behaviour
{
    /// <summary>The looping state of a label bound to a piece.</summary>
    public const string LoopState = "ScoreFloatLoop";

    /// <summary>The one-shot state of an unbound label: it rises and fades, then the label removes itself.</summary>
    public const string RiseState = "ScoreFloatRise";

    public Animator? anim;
    public GenericUnit? myUnit;
    public Transform? unitTransform;
    public Camera? mainCamera;
    public Canvas? mainCanvas;

    private RectTransform? rect;
    private Action<Animator, string>? onStateFinished;
    private EventHandler<AttackEventArgs>? onUnitDestroyed;

    // What the last alignment was made from: while none of it changes, the label stays where it is.
    private bool aligned;
    private Vector3 alignedTarget;
    private Vector3 alignedCamera;
    private Vector2 alignedView;
    private Vector2 alignedCanvas;
    private Vector2 alignedAt;

    /// <summary>The label's text (its first child).</summary>
    public Text? Label => GameObject.Children.Count > 0 ? GameObject.Children[0].GetComponent<Text>() : null;

    /// <summary>Whether the label is shown.</summary>
    public bool IsShown => GameObject.Children.Count > 0 && GameObject.Children[0].ActiveSelf;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        if (anim is null) return;
        onStateFinished ??= OnStateFinished;
        anim.StateFinished += onStateFinished;
    }

    protected override void OnDisable()
    {
        if (anim is not null && onStateFinished is not null) anim.StateFinished -= onStateFinished;
    }

    protected override void OnDestroy() => Unbind();

    /// <summary>
    /// Where the text of a label bound to a piece rests, from its place in the template: up and right, in the
    /// piece's own cell, so that neither the text nor its bob covers a neighbouring piece.
    /// </summary>
    public Vector2 boundOffset = new(40f, -12f);

    /// <summary>The text size of a label bound to a piece, small enough to stay in the piece's cell.</summary>
    public float boundFontSize = 48f;

    /// <summary>Binds the label to a piece: it follows the piece and shows "+" and the points.</summary>
    public void SetReference(GenericUnit p_unit, Camera p_camera, Canvas p_canvas, int points)
    {
        Unbind();
        if (Label is { } label)
        {
            label.FontSize = boundFontSize;
            if (GetComponent<AnimatorPose>() is { } pose) pose.SetRestPosition(boundOffset);
            else label.Rect.AnchoredPosition = boundOffset;
        }
        myUnit = p_unit;
        p_unit.UnitDestroyed += onUnitDestroyed ??= OnUnitDestroyed;
        mainCamera = p_camera;
        mainCanvas = p_canvas;
        unitTransform = p_unit.Transform;
        aligned = false;
        SetText(PointsText.Plus(points));
        anim?.Play(LoopState);
        Align();
    }

    public void SetText(string text)
    {
        if (Label is { } label) label.Value = text;
    }

    public void Show(bool value)
    {
        if (GameObject.Children.Count > 0) GameObject.Children[0].SetActive(value);
    }

    public void OnUnitDestroyed(object? sender, AttackEventArgs args)
    {
        Unbind();
        AutoDestroy();
    }

    /// <summary>Removes the label's object (at the end of the frame).</summary>
    public void AutoDestroy() => Destroy(GameObject);

    protected override void LateUpdate() => Align();

    private void Align()
    {
        if (myUnit is null || !myUnit.Exists() || rect is null || unitTransform is null || mainCamera is null || mainCanvas is null) return;
        var target = unitTransform.Position;
        var camera = mainCamera.Transform.Position;
        var view = mainCamera.WorldSize;
        var canvas = mainCanvas.Size;
        if (aligned && target == alignedTarget && camera == alignedCamera && view == alignedView && canvas == alignedCanvas && rect.AnchoredPosition == alignedAt) return;
        UIAlignment.AlignRectToTarget(rect, unitTransform, mainCamera, mainCanvas);
        aligned = true;
        alignedTarget = target;
        alignedCamera = camera;
        alignedView = view;
        alignedCanvas = canvas;
        alignedAt = rect.AnchoredPosition;
    }

    private void Unbind()
    {
        if (myUnit is not null && onUnitDestroyed is not null) myUnit.UnitDestroyed -= onUnitDestroyed;
    }

    private void OnStateFinished(Animator animator, string state)
    {
        if (state == RiseState && myUnit is null) AutoDestroy();
    }
}
