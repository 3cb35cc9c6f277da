using Tovarra.Match.Screens;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Menu;

/// <summary>
/// The opponent pick before the online match: draws the opponent's avatar, lets the roulette spin, settles on the
/// drawn avatar and then opens the match through the loading overlay. The back key leads back to the menu until the
/// match begins to load.
/// </summary>
public sealed class OpponentPickController : Behaviour
{
    public const string GameplayScene = "Gameplay";
    public const string MenuScene = "Main";
    public const string SpinState = "OpponentPickRoulette";
    public const string IdleState = "OpponentPickRouletteIdle";
    public const float SpinSeconds = 3f;
    public const float ShowSeconds = 2f;

    /// <summary>The roulette; its state <see cref="IdleState"/> stops it.</summary>
    public Animator? anim;

    public Template? loadingTemplate;
    public GameplayInfo? gameplayInfo;

    /// <summary>Shows the drawn opponent once the roulette stops.</summary>
    public Image? opponentImage;

    /// <summary>The loading overlay this screen opened, or null.</summary>
    public LoadingController? Loading { get; private set; }

    /// <summary>The back key has led back to the menu: the match is not loaded.</summary>
    public bool IsLeaving { get; private set; }

    private Routine? picking;

    protected override void Start()
    {
        // The opponent never wears the player's own face.
        if (gameplayInfo is not null) gameplayInfo.currentP2 = gameplayInfo.DrawOtherThan(gameplayInfo.currentP1, Runtime.Random.Range);
        picking = StartRoutine(StopAndLoad());
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed) OnBack();
    }

    /// <summary>The back key: the menu again, unless the match has begun to load.</summary>
    public void OnBack()
    {
        if (IsLeaving || Loading is not null) return;
        IsLeaving = true;
        if (picking is not null) StopRoutine(picking);
        Runtime.Scenes.LoadScene(MenuScene);
    }

    public IEnumerator<Wait> StopAndLoad()
    {
        yield return Wait.Seconds(SpinSeconds);
        anim?.Play(IdleState);
        if (opponentImage is not null && gameplayInfo is not null) opponentImage.Sprite = gameplayInfo.P2Avatar;
        yield return Wait.Seconds(ShowSeconds);
        if (loadingTemplate is null)
        {
            Log.Error("OpponentPickController: no loading template is set, so the match cannot be loaded; give the pick screen its loading overlay.");
            yield break;
        }
        Loading = loadingTemplate.Instantiate(GameObject).GetComponent<LoadingController>();
        Loading?.MyLoad(GameplayScene);
    }
}
