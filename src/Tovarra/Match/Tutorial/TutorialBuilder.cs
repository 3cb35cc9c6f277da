using System.Numerics;
using Tovarra.Content;
using Tovarra.Match.Flow;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Tutorial;

/// <summary>
/// Builds the tutorial into the gameplay scene: the overlay over the whole match canvas, the controller with both
/// step lists, and the tap target on the tutorial piece. Call it after the match flow's references are set.
/// </summary>
/// <remarks>
/// The tree, the last child of the canvas so that it lies over the match's interface:
/// <code>
/// "Tutorial"              TutorialController (covers the canvas)
///   "Content"             hidden between steps
///     "Shade"             a light shade over the match that takes every tap
///     "FXRect", "SecondFXRect"   the markers, anchored at the canvas's lower-left corner
///     "Bubble"            the chat bubble, animated in real time ("ChatIn", "ChatIdle", "ChatOut")
///       "ChatText"        the step's text
///     "ChatButton"        dismisses the step; its caption "Text" is localised; fades with the bubble
/// </code>
/// </remarks>
public static class TutorialBuilder
{
    public const string RootName = "Tutorial";
    public const string ChatIdleState = "ChatIdle";
    public const string MarkerState = "MarkerPulse";

    public static readonly Vector2 BubbleSize = new(980, 290);

    /// <summary>Centre of the bubble from the bottom of the canvas: between player 1's panel and the board.</summary>
    public static readonly Vector2 BubblePosition = new(0, 405);

    public static readonly Vector2 ChatButtonSize = new(320, 84);

    /// <summary>
    /// The chat button sits inside the bubble's lower right corner, clear of player 1's panel (its turn bar) just
    /// below the bubble.
    /// </summary>
    public static readonly Vector2 ChatButtonPosition = new(300, 326);

    /// <summary>The step's text fills the bubble above the chat button.</summary>
    public static readonly Vector2 ChatTextSize = new(900, 178);
    public static readonly Vector2 ChatTextPosition = new(0, 54);

    public static readonly Color MarkerColor = new(1f, 0.85f, 0.25f);
    public static readonly Color ShadeColor = new(0.02f, 0.03f, 0.06f, 0.32f);

    /// <summary>The bubble's animations; they count real time because game time stands still while it shows.</summary>
    public static AnimatorController BubbleAnimations() => new("TutorialBubble",
    [
        new AnimatorState(TutorialController.ChatInState, 0.35f, Next: ChatIdleState),
        new AnimatorState(ChatIdleState, 2.4f, Loop: true),
        new AnimatorState(TutorialController.ChatOutState, TutorialController.DismissSeconds),
    ]);

    public static AnimatorController MarkerAnimations() => new("TutorialMarker", [new AnimatorState(MarkerState, 1.2f, Loop: true)]);

    /// <summary>Builds the tutorial under <paramref name="canvas"/> for the match run by <paramref name="flow"/>.</summary>
    public static TutorialController Build(GameObject canvas, TurnManager flow)
    {
        var root = Stretch(canvas, RootName).GameObject;
        var controller = root.AddComponent<TutorialController>();

        var content = Stretch(root, "Content").GameObject;
        controller.content = content;
        // The shade takes every tap, so nothing of the match is touched while a step is read.
        Fill(content, "Shade", null, ShadeColor);

        controller.FXRect = Marker(content, "FXRect");
        controller.secondFXRect = Marker(content, "SecondFXRect");
        controller.uiMarkerSprite = Sprite(SpriteNames.Frame);
        controller.boardMarkerSprite = Sprite(SpriteNames.Marker);

        var bubble = Image(content, "Bubble", Bottom, BubblePosition, BubbleSize, SpriteNames.Bubble, Color.White, 48f);
        var anim = bubble.GameObject.AddComponent<Animator>();
        anim.Controller = BubbleAnimations();
        anim.UseUnscaledTime = true;
        controller.anim = anim;
        var chat = Text(bubble.GameObject, "ChatText", Center, ChatTextPosition, ChatTextSize, "", 40, Ink);
        chat.Wrap = true;
        controller.chatTextField = chat;

        // Beside the bubble rather than in it: a step without a bubble is dismissed with it too.
        var chatButton = Button(content, "ChatButton", Bottom, ChatButtonPosition, ChatButtonSize, Localization.Get(LocalizationKeys.TUTORIAL_CONTINUE), ButtonGreen, 46f);
        if (chatButton.GameObject.FindChild("Text") is { } caption) caption.AddComponent<UGUILocalize>().m_key = LocalizationKeys.TUTORIAL_CONTINUE;
        controller.chatButton = chatButton;
        // It fades in and out with the bubble, so it does not stand out while the bubble is still faint.
        chatButton.GameObject.AddComponent<BubbleFade>().bubble = anim;
        // The keyboard's Enter dismisses the bubble.
        chatButton.IsDefault = true;
        content.SetActive(false);

        controller.mainCamera = flow.mainCamera;
        controller.mainCanvas = flow.mainCanvas ?? canvas.GetComponent<Canvas>();
        controller.cellGrid = flow.cellGrid;
        controller.tutorialCells = TutorialSteps.TapTargets(flow);
        controller.contentList = TutorialSteps.VsComputer(flow);
        controller.contentListPvp = TutorialSteps.TwoPlayer(flow);
        return controller;
    }

    private static RectTransform Marker(GameObject parent, string name)
    {
        var image = Image(parent, name, BottomLeft, Vector2.Zero, new Vector2(160, 160), SpriteNames.Marker, MarkerColor);
        image.RaycastTarget = false;
        var animator = image.GameObject.AddComponent<Animator>();
        animator.Controller = MarkerAnimations();
        animator.UseUnscaledTime = true;
        image.GameObject.SetActive(false);
        return image.Rect;
    }
}
