using System.Globalization;
using Tovarra.Content;
using Tovarra.Content.Audio;
using Tovarra.Match.Score;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using Tovarra.Services.Ads;
using Tovarra.Services.Locale;
using Tovarra.Services.Quality;
using Tovarra.Services.Sound;

namespace Tovarra.Match.Screens;

/// <summary>
/// The match's pop-ups: start, turn, round and result, the pause pop-up, and the way out of a finished match
/// through the loading overlay (with an advertising request once a device has started more than two matches).
/// </summary>
public sealed class NextGuiController : Behaviour
{
    public const string MenuScene = "Main";
    public const string GameplayScene = "Gameplay";
    public const string LocalPvpKey = "local-pvp";
    public const string CurrentPlayKey = "current-play";

    /// <summary>Rich-text colour of player 1's result message and win effect.</summary>
    public const string Player1Html = "#02D2FF";

    /// <summary>Rich-text colour of player 2's result message and win effect.</summary>
    public const string Player2Html = "#FB6351";

    public const string WinSound = SoundLibrary.Win;
    public const string LoseSound = SoundLibrary.Lose;
    public const string ResultEventPrefix = "match_pvp_";

    public GameObject? popsHolder;
    public Template? startPop;
    public Template? winPop;
    public Template? losePop;
    public Template? drawPop;
    public Template? roundPop;
    public Template? turnPop;
    public Template? pausePop;
    public Template? loadingTemplate;
    public bool isGameOver;
    public GameObject? turnPopInstance;
    public Color player1Color = Color.FromHtml(Player1Html);
    public Color player2Color = Color.FromHtml(Player2Html);
    public Button? pauseButton;
    public GameObject? pausePopInstance;
    public GameplayInfo? gameplayInfo;
    public GameObject? vegetationMedium;
    public bool isLocalPvP;

    /// <summary>Parent of the pause pop-up, above the tutorial's layer so that it is usable while a bubble shows; <see cref="popsHolder"/> when unset.</summary>
    public GameObject? pausePopHolder;

    /// <summary>The match's scores, shown on the result pop-up when it has the "Scores" children.</summary>
    public ScoreManager? scoreManager;

    private Action? onPauseClicked;
    private Action? onMenu;
    private Action? onPlayAgain;
    private Action<int>? onQualityChanged;

    /// <summary>The result pop-up on screen, or null.</summary>
    public GameObject? ResultInstance { get; private set; }

    /// <summary>The loading overlay started by <see cref="RestartLevel"/>, or null.</summary>
    public LoadingController? Loading { get; private set; }

    protected override void Awake()
    {
        vegetationMedium?.SetActive(Runtime.Screen.QualityLevel > 0);
        isLocalPvP = Runtime.Settings.GetInt(LocalPvpKey) == 1;
    }

    protected override void OnEnable()
    {
        onPauseClicked ??= OnPauseClicked;
        onMenu ??= OnMenu;
        onPlayAgain ??= OnPlayAgain;
        onQualityChanged ??= OnQualityChanged;
        pauseButton?.OnClick.AddListener(onPauseClicked);
        GameoverController.OnMenu.Subscribe(onMenu);
        GameoverController.OnPlayAgain.Subscribe(onPlayAgain);
        PauseController.OnQualityChanged.Subscribe(onQualityChanged);
        FPSCounter.OnQualityChanged.Subscribe(onQualityChanged);
    }

    protected override void OnDisable()
    {
        if (onPauseClicked is not null) pauseButton?.OnClick.RemoveListener(onPauseClicked);
        if (onMenu is not null) GameoverController.OnMenu.Unsubscribe(onMenu);
        if (onPlayAgain is not null) GameoverController.OnPlayAgain.Unsubscribe(onPlayAgain);
        if (onQualityChanged is not null)
        {
            PauseController.OnQualityChanged.Unsubscribe(onQualityChanged);
            FPSCounter.OnQualityChanged.Unsubscribe(onQualityChanged);
        }
    }

    /// <summary>
    /// The start pop-up (<paramref name="isStart"/>), a round pop-up (<paramref name="currentTurn"/> of 0 or more) or
    /// the turn pop-up, in the colours of the side to play.
    /// </summary>
    public void ShowTurnPopup(int playerNumber, bool isStart, int currentTurn)
    {
        string caption;
        Color color;
        if (playerNumber < 1)
        {
            caption = Localization.Get(isLocalPvP ? LocalizationKeys.PLAYER_1_TURN : LocalizationKeys.YOUR_TURN);
            color = player1Color;
        }
        else
        {
            caption = Localization.Get(isLocalPvP ? LocalizationKeys.PLAYER_2_TURN : LocalizationKeys.OPPONENTS_TURN);
            color = player2Color;
        }

        Template? template = isStart ? startPop : currentTurn >= 0 ? roundPop : turnPop;
        if (template is null) throw new InvalidOperationException($"NextGuiController on '{Name}' has no template for this pop-up; set startPop, roundPop and turnPop in the scene.");
        GameObject pop = template.Instantiate(popsHolder);
        turnPopInstance = pop;

        // The start pop-up faces both players; the turn and round pop-ups show the face of the side to play.
        if (isStart)
        {
            SetImage(pop, "Popup/p1Img", gameplayInfo?.P1Avatar);
            SetImage(pop, "Popup/p2Img", gameplayInfo?.P2Avatar);
        }
        else SetImage(pop, "Popup/p2Img", gameplayInfo?.AvatarOf(playerNumber));
        if (currentTurn >= 0 && Required<Text>(pop, "Round") is { } round)
            round.Value = RoundText(currentTurn);
        if (Required<Text>(pop, "InfoText") is { } info)
        {
            info.Value = caption;
            info.Color = color;
        }
    }

    // "Round N" for each round shown, made once per language.
    private string? roundWord;
    private string?[] roundTexts = new string?[8];

    private string RoundText(int round)
    {
        string word = Localization.Get(LocalizationKeys.ROUND);
        if (!ReferenceEquals(word, roundWord))
        {
            roundWord = word;
            Array.Clear(roundTexts);
        }
        if (round < 0) return word + " " + round.ToString(CultureInfo.InvariantCulture);
        if (round >= roundTexts.Length) Array.Resize(ref roundTexts, round + 8);
        return roundTexts[round] ??= word + " " + round.ToString(CultureInfo.InvariantCulture);
    }

    public void HideTurnPop()
    {
        if (turnPopInstance is not null) Destroy(turnPopInstance);
        turnPopInstance = null;
    }

    /// <summary>Shows the result for a winner code (0 player 1, 1 player 2, -1 draw), with its sound and analytics event.</summary>
    public void ShowResult(int playerNumber)
    {
        pauseButton?.GameObject.SetActive(false);
        isGameOver = true;

        Template? template = playerNumber == -1 ? drawPop : playerNumber == 0 || isLocalPvP ? winPop : losePop;
        if (template is null) throw new InvalidOperationException($"NextGuiController on '{Name}' has no template for this result; set winPop, losePop and drawPop in the scene.");
        GameObject pop = template.Instantiate(popsHolder);
        ResultInstance = pop;
        ShowFinalScores(pop);

        SoundManager.Instance?.StopAll();

        string sound;
        if (isLocalPvP)
        {
            bool second = playerNumber != 0;
            string html = second ? Player2Html : Player1Html;
            if (pop.Find("Text_Message")?.GetComponent<Text>() is { } message)
                // "PLAYER n WINS!" in the selected language (the English entry is exactly that), behind the colour tag.
                message.Value = string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}", html,
                    Localization.Get(second ? LocalizationKeys.PLAYER_2_WINS : LocalizationKeys.PLAYER_1_WINS));
            if (pop.Find("Fx_Win")?.GetComponent<ParticleSystem>() is { } fx)
            {
                Color fxColor = Color.FromHtml(html);
                fx.StartColor = fxColor;
                if (fx.GameObject.Children.Count > 1 && fx.GameObject.Children[1].GetComponent<ParticleSystem>() is { } inner)
                    inner.StartColor = fxColor;
            }
            sound = playerNumber == -1 ? LoseSound : WinSound;
        }
        else
        {
            sound = playerNumber == 0 ? WinSound : LoseSound;
        }
        SoundManager.Instance?.PlayOneShot(sound);

        string outcome = playerNumber switch
        {
            -1 => "draw",
            0 => "win",
            _ => "lose",
        };
        Runtime.Services.Analytics.LogEvent(ResultEventPrefix + outcome);
    }

    public void OnMenu() => Leave(MenuScene);

    public void OnPlayAgain() => Leave(GameplayScene);

    /// <summary>Opens the loading overlay for a scene. A second request while one loads is ignored.</summary>
    public void RestartLevel(string sceneName)
    {
        if (Loading is not null && Loading.Exists()) return;
        isGameOver = false;
        if (loadingTemplate is null) throw new InvalidOperationException($"NextGuiController on '{Name}' has no loadingTemplate; set it in the scene.");
        GameObject overlay = loadingTemplate.Instantiate(popsHolder);
        Loading = overlay.GetComponent<LoadingController>()
            ?? throw new InvalidOperationException($"The loading template '{loadingTemplate.Name}' has no LoadingController on its root.");
        Loading.MyLoad(sceneName);
    }

    /// <summary>
    /// The back key (Escape on the desktop) opens the pause pop-up during a match and closes it again; while the
    /// pop-up is closing it does nothing.
    /// </summary>
    protected override void Update()
    {
        if (!Runtime.Input.BackPressed) return;
        if (pausePopInstance is { } pop && pop.Exists())
        {
            if (!pop.IsDestroying) pop.GetComponent<PauseController>()?.OnResume();
        }
        else if (ResultInstance is null && (Loading is null || !Loading.Exists()))
        {
            OnPauseClicked();
        }
    }

    /// <summary>
    /// Opens the pause pop-up over the tutorial's layer, unless one is open or still closing (its freeze goes only
    /// at the end of the frame, so a second one would open on top of a pop-up that is leaving).
    /// </summary>
    public void OnPauseClicked()
    {
        if (pausePopInstance is not null && pausePopInstance.Exists()) return;
        if (pausePop is null) throw new InvalidOperationException($"NextGuiController on '{Name}' has no pausePop; set it in the scene.");
        pausePopInstance = pausePop.Instantiate(pausePopHolder ?? popsHolder);
    }

    /// <summary>Shows the medium vegetation above the lowest quality level only.</summary>
    public void OnQualityChanged(int quality) => vegetationMedium?.SetActive(quality > 0);

    private void Leave(string sceneName)
    {
        if (Loading is not null && Loading.Exists()) return;
        if (Runtime.Settings.GetInt(CurrentPlayKey) > 2) GetComponent<QXAdvertisement>()?.ShowInterstitial(QXAdvertisement.Interstitial);
        RestartLevel(sceneName);
    }

    /// <summary>Each side's name and final points on a result pop-up that has room for them ("Popup/Scores").</summary>
    private void ShowFinalScores(GameObject pop)
    {
        if (scoreManager is null || pop.Find("Popup/Scores") is not { } scores) return;
        SetText(scores, "P1Name", Localization.Get(isLocalPvP ? LocalizationKeys.PLAYER_1_TURN_BAR : LocalizationKeys.YOUR_TURN_BAR));
        SetText(scores, "P2Name", Localization.Get(isLocalPvP ? LocalizationKeys.PLAYER_2_TURN_BAR : LocalizationKeys.OPPONENTS_TURN_BAR));
        SetText(scores, "P1Score", scoreManager.p1Score.ToString(CultureInfo.InvariantCulture));
        SetText(scores, "P2Score", scoreManager.p2Score.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(GameObject parent, string path, string value)
    {
        if (parent.Find(path)?.GetComponent<Text>() is { } text) text.Value = value;
    }

    private static void SetImage(GameObject pop, string path, Sprite? sprite)
    {
        if (Required<Image>(pop, path) is { } image) image.Sprite = sprite;
    }

    private static T? Required<T>(GameObject pop, string path) where T : class =>
        pop.Find(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"The pop-up '{pop.Name}' has no {typeof(T).Name} at \"{path}\"; its template must have it.");
}
