using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Tutorial;

/// <summary>
/// Fades an interface element that lies beside the chat bubble (the chat button) in and out with the bubble: while
/// the bubble enters or leaves, the element's <see cref="CanvasGroup"/> takes the bubble's opacity; otherwise, and
/// when no bubble shows, the element is fully opaque. Taps are untouched: the element works while it fades.
/// </summary>
public sealed class BubbleFade : Behaviour
{
    /// <summary>The bubble's animator; its entry and exit states set the opacity.</summary>
    public Animator? bubble;

    private CanvasGroup? group;

    /// <summary>The opacity the bubble has now: rising over its entry, falling over its exit, else 1.</summary>
    public static float BubbleAlpha(Animator? bubble)
    {
        if (bubble is null || !bubble.GameObject.ActiveInHierarchy) return 1f;
        string state = bubble.CurrentState;
        bool entering = state == TutorialController.ChatInState;
        if (!entering && state != TutorialController.ChatOutState) return 1f;
        float length = bubble.Controller?.State(state)?.Length ?? 0f;
        float p = length > 0f ? Math.Clamp(bubble.StateTime / length, 0f, 1f) : 1f;
        return entering ? p : 1f - p;
    }

    protected override void Awake() => group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    // On enable as well: the step that shows the overlay starts the bubble's entry in the same frame.
    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (group is not null) group.Alpha = BubbleAlpha(bubble);
    }
}
