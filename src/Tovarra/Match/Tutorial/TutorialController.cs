using System.Numerics;
using Tovarra.Board;
using Tovarra.Match.Flow;
using Tovarra.Match.Score;
using Tovarra.Match.Screens;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;

namespace Tovarra.Match.Tutorial;

/// <summary>
/// The guided tutorial inside a match: shows each step's chat bubble, points at the step's objects with two
/// markers, freezes game time while the bubble is read and lets the player touch only the step's related object.
/// After the last step it unlocks the board, stores that its tutorial is complete and removes itself.
/// </summary>
/// <remarks>
/// Steps come from the match flow's opening series (<see cref="TurnManager.OnTutorialStep"/>,
/// <see cref="TurnManager.OnTutorialStepPvP"/>) and from tap targets (<see cref="TutorialCell"/>). The list index
/// is the step number.
/// </remarks>
public sealed class TutorialController : Behaviour
{
    public const string TutorialCompleteKey = "tutorial-complete";
    public const string TutorialPvpCompleteKey = "tutorial-pvp-complete";
    public const string LocalPvpKey = "local-pvp";

    public const string StartEvent = "tutorial_start";
    public const string PvpStartEvent = "tutorial_pvp_start";
    public const string StepEventPrefix = "tutorial_step_";
    public const string PvpStepEventPrefix = "tutorial_pvp_step_";
    public const string CompleteEvent = "tutorial_complete";
    public const string PvpCompleteEvent = "tutorial_complete_pvp";

    /// <summary>The bubble's entry and exit states.</summary>
    public const string ChatInState = "ChatIn";
    public const string ChatOutState = "ChatOut";

    /// <summary>Real seconds between a tap on the chat button and the dismissal (game time is frozen).</summary>
    public const float DismissSeconds = 0.5f;

    /// <summary>Game seconds between a tap on a tap target and its step.</summary>
    public const float TapTargetDelay = 1.3f;

    /// <summary>The whole overlay; hidden between steps.</summary>
    public GameObject? content;

    public Text? chatTextField;

    /// <summary>Dismisses the bubble; part of <see cref="content"/>.</summary>
    public Button? chatButton;

    /// <summary>The bubble; its state <see cref="ChatOutState"/> plays its exit.</summary>
    public Animator? anim;

    public RectTransform? FXRect;
    public RectTransform? secondFXRect;
    public Camera? mainCamera;
    public Canvas? mainCanvas;
    public CellGrid? cellGrid;
    public List<TutorialCell> tutorialCells = new();

    /// <summary>The steps of the two-player tutorial, index = step.</summary>
    public List<TutorialContent> contentListPvp = new();

    /// <summary>The steps of the tutorial against the computer, index = step.</summary>
    public List<TutorialContent> contentList = new();

    /// <summary>The list in use for this match.</summary>
    public List<TutorialContent> curretList = new();

    public Routine? currentRoutine;
    public int currentStep;
    public string currentChatKey = "";

    /// <summary>Extra room around an interface element a marker frames, in canvas units.</summary>
    public float uiMarkerPadding = 36f;

    /// <summary>How much larger than a board object its marker is.</summary>
    public float boardMarkerScale = 1.25f;

    /// <summary>The markers' pictures over interface elements (a frame) and over board objects (a ring); null keeps the marker's own.</summary>
    public Sprite? uiMarkerSprite;
    public Sprite? boardMarkerSprite;

    private Action? onChatButton;
    private Action<int>? onStep;
    private Action<int>? onStepPvp;
    private Action<int>? onCell;
    private Action? onLocalize;
    private bool showing;

    /// <summary>Whether a step is on screen (its bubble not yet dismissed); game time is held still meanwhile.</summary>
    public bool IsShowingStep => showing;

    protected override void Start()
    {
        content?.SetActive(false);
        var settings = Runtime.Settings;
        if (settings.GetInt(TutorialCompleteKey) == 1 && settings.GetInt(TutorialPvpCompleteKey) == 1) return;
        if (settings.GetInt(LocalPvpKey) == 1)
        {
            Runtime.Services.Analytics.LogEvent(PvpStartEvent);
            curretList = contentListPvp;
        }
        else
        {
            Runtime.Services.Analytics.LogEvent(StartEvent);
            curretList = contentList;
        }
    }

    protected override void OnEnable()
    {
        onChatButton ??= OnChatButtonClicked;
        onStep ??= OnTutorialStep;
        onStepPvp ??= OnTutorialStepPvP;
        onCell ??= OnTutorialCell;
        onLocalize ??= UpdateChatText;

        chatButton?.OnClick.AddListener(onChatButton);
        if (showing) TimescaleManager.Pause(this);
        var settings = Runtime.Settings;
        if (settings.GetInt(TutorialPvpCompleteKey) == 1) return;
        TurnManager.OnTutorialStepPvP.Subscribe(onStepPvp);
        if (settings.GetInt(TutorialCompleteKey) == 1) return;
        TurnManager.OnTutorialStep.Subscribe(onStep);
        TutorialCell.OnTutorialStep.Subscribe(onCell);
        Localization.onLocalize += onLocalize;
    }

    protected override void OnDisable()
    {
        if (onChatButton is not null) chatButton?.OnClick.RemoveListener(onChatButton);
        if (onStepPvp is not null) TurnManager.OnTutorialStepPvP.Unsubscribe(onStepPvp);
        if (onStep is not null) TurnManager.OnTutorialStep.Unsubscribe(onStep);
        if (onCell is not null) TutorialCell.OnTutorialStep.Unsubscribe(onCell);
        if (onLocalize is not null) Localization.onLocalize -= onLocalize;
        // Nothing of a disabled tutorial is on screen (and its dismissal has stopped): it must not hold time still.
        TimescaleManager.Play(this);
    }

    protected override void OnDestroy()
    {
        TimescaleManager.Play(this);
        showing = false;
    }

    // The steps' event names, made once each: "tutorial_step_1" for step 0 and so on.
    private static readonly string?[] StepEvents = new string?[16];
    private static readonly string?[] PvpStepEvents = new string?[16];

    private static string StepEvent(string?[] made, string prefix, int step)
    {
        string Make() => prefix + (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (step < 0 || step >= made.Length) return Make();
        return made[step] ??= Make();
    }

    public void OnTutorialStep(int step)
    {
        Runtime.Services.Analytics.LogEvent(StepEvent(StepEvents, StepEventPrefix, step));
        CommonTutorial(step);
    }

    public void OnTutorialStepPvP(int step)
    {
        Runtime.Services.Analytics.LogEvent(StepEvent(PvpStepEvents, PvpStepEventPrefix, step));
        CommonTutorial(step);
    }

    /// <summary>A tap target was tapped: lock the board, let time run and show its step a little later.</summary>
    public void OnTutorialCell(int step)
    {
        BlockCellsAndUnits(true);
        showing = false;
        TimescaleManager.Play(this);
        StartRoutine(LateTutorialStep(step));
    }

    /// <summary>Shows a step: locks everything but its related object, freezes game time, shows bubble and markers.</summary>
    public void CommonTutorial(int step)
    {
        if (step < 0 || step >= curretList.Count)
        {
            Log.Error($"TutorialController: step {step} is not in the step list ({curretList.Count} steps); give the list an item for every step the match flow and the tap targets raise.");
            return;
        }
        BlockCellsAndUnits(true);
        currentStep = step;
        showing = true;
        TimescaleManager.Pause(this);

        content?.SetActive(true);
        anim?.GameObject.SetActive(false);
        FXRect?.GameObject.SetActive(false);
        secondFXRect?.GameObject.SetActive(false);

        TutorialContent item = curretList[step];
        if (!string.IsNullOrEmpty(item.chatInstruction))
        {
            if (anim is not null)
            {
                anim.GameObject.SetActive(true);
                anim.Play(ChatInState);
            }
            currentChatKey = item.chatInstruction;
            UpdateChatText();
        }
        if (item.relatedObject is { } related)
        {
            Mark(FXRect, related, item.markUIElements);
            CheckAndEnable(related);
        }
        if (item.secondRelatedObject is { } second) Mark(secondFXRect, second, item.markUIElements);
    }

    /// <summary>Locks (or unlocks) every cell and piece of the board; the tap targets are locked either way.</summary>
    public void BlockCellsAndUnits(bool value)
    {
        if (cellGrid is not null)
        {
            List<Cell> cells = cellGrid.Cells;
            for (int i = 0; i < cells.Count; i++) cells[i].blockedByTutorial = value;
            List<Unit> units = cellGrid.Units;
            for (int i = 0; i < units.Count; i++) units[i].blockedByTutorial = value;
        }
        for (int i = 0; i < tutorialCells.Count; i++) tutorialCells[i].blockedByTutorial = true;
    }

    /// <summary>Unlocks the piece, the cell and the tap target that the object carries.</summary>
    public void CheckAndEnable(GameObject obj)
    {
        if (obj.GetComponent<Unit>() is { } unit) unit.blockedByTutorial = false;
        if (obj.GetComponent<Cell>() is { } cell) cell.blockedByTutorial = false;
        if (obj.GetComponent<TutorialCell>() is { } target) target.blockedByTutorial = false;
    }

    public void UpdateChatText()
    {
        if (string.IsNullOrEmpty(currentChatKey) || chatTextField is null) return;
        chatTextField.Value = Localization.Get(currentChatKey);
    }

    /// <summary>Starts the dismissal; a second tap restarts it rather than dismissing twice.</summary>
    public void OnChatButtonClicked()
    {
        if (currentRoutine is not null) StopRoutine(currentRoutine);
        currentRoutine = StartRoutine(LateDismiss());
    }

    public IEnumerator<Wait> LateDismiss()
    {
        anim?.Play(ChatOutState);
        yield return Wait.RealSeconds(DismissSeconds);
        Dismiss();
    }

    public IEnumerator<Wait> LateTutorialStep(int step)
    {
        yield return Wait.Seconds(TapTargetDelay);
        OnTutorialStep(step);
    }

    /// <summary>Hides the step and lets time run; after the last step, ends the tutorial for good.</summary>
    public void Dismiss()
    {
        currentRoutine = null;
        showing = false;
        TimescaleManager.Play(this);
        content?.SetActive(false);
        if (currentStep < curretList.Count - 1) return;

        BlockCellsAndUnits(false);
        if (Runtime.Settings.GetInt(LocalPvpKey) == 1)
        {
            Runtime.Settings.SetInt(TutorialPvpCompleteKey, 1);
            Runtime.Services.Analytics.LogEvent(PvpCompleteEvent);
        }
        else
        {
            Runtime.Settings.SetInt(TutorialCompleteKey, 1);
            Runtime.Services.Analytics.LogEvent(CompleteEvent);
        }
        Destroy(GameObject);
    }

    /// <summary>Shows a marker over an interface element (framing it) or over a board object (ringing it).</summary>
    private void Mark(RectTransform? marker, GameObject target, bool markUIElements)
    {
        if (marker is null) return;
        marker.GameObject.SetActive(true);
        if (marker.GetComponent<Image>() is { } picture && (markUIElements ? uiMarkerSprite : boardMarkerSprite) is { } sprite) picture.Sprite = sprite;
        if (markUIElements)
        {
            if (target.GetComponent<RectTransform>() is not { } rect) return;
            var (min, size) = rect.CanvasRect;
            marker.AnchoredPosition = min + size * 0.5f;
            marker.SizeDelta = size + new Vector2(uiMarkerPadding, uiMarkerPadding);
            return;
        }
        if (mainCamera is null || mainCanvas is null) return;
        UIAlignment.AlignRectToTarget(marker, target.Transform, mainCamera, mainCanvas);
        float side = BoardSize(target) * mainCanvas.Size.Y / mainCamera.WorldSize.Y * boardMarkerScale;
        if (side > 0f) marker.SizeDelta = new Vector2(side, side);
    }

    /// <summary>The larger side of a board object's picture (or cell) in world units; 0 when it has neither.</summary>
    private static float BoardSize(GameObject target)
    {
        if (target.GetComponent<Cell>() is { } cell)
        {
            Vector3 d = cell.GetCellDimensions();
            return MathF.Max(d.X, d.Y);
        }
        if (target.GetComponentInChildren<SpriteRenderer>() is { } renderer)
        {
            Vector3 s = renderer.Bounds.Size;
            return MathF.Max(s.X, s.Y);
        }
        return 0f;
    }
}
