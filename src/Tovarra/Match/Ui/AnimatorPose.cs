using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Ui;

/// <summary>
/// Turns an animator's state and state time into the look of an interface element (offset, scale, alpha), so an
/// animated pop-up needs nothing of the backend beyond the element's transform and its canvas group.
/// </summary>
public sealed class AnimatorPose : Behaviour
{
    public Animator? animator;

    /// <summary>The element that moves and scales.</summary>
    public RectTransform? target;

    /// <summary>Fades the element and its children.</summary>
    public CanvasGroup? group;

    /// <summary>The look of a state at a time into it.</summary>
    public Func<string, float, UiPose> pose = (_, _) => UiPose.Rest;

    private Vector2 restPosition;

    protected override void Awake()
    {
        if (target is not null) restPosition = target.AnchoredPosition;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Places the element where it rests, when something else moves it (a label following a piece).</summary>
    public void SetRestPosition(Vector2 position) => restPosition = position;

    private void Apply()
    {
        if (animator is null) return;
        UiPose p = pose(animator.CurrentState, animator.StateTime);
        if (target is not null)
        {
            target.AnchoredPosition = restPosition + p.Offset;
            target.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1f);
        }
        if (group is not null) group.Alpha = p.Alpha;
    }
}
