using Tovarra.Content.Audio;
using Tovarra.Match.History;
using Tovarra.Match.Screens;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using Tovarra.Services.Sound;

namespace Tovarra.Match.Menu;

/// <summary>
/// The main menu: the way into a local two-player match and into the online match against the computer (through
/// the opponent pick), the options and statistics overlays, and the way out of the game: its quit button quits, and
/// the back key asks first (<see cref="QuitPrompt"/>; the back key again closes the question, as it closes an
/// overlay). Until the tutorial against the computer is complete it goes straight into the tutorial match. It also
/// sets the display's frame pacing once and keeps the screen from dimming.
/// </summary>
public sealed class MainController : Behaviour
{
    public const string GameplayScene = "Gameplay";
    public const string LocalPvpKey = "local-pvp";
    public const string TutorialCompleteKey = "tutorial-complete";
    public const string MenuMusic = SoundLibrary.MenuMusic;
    public const float MusicDelay = 0.1f;

    /// <summary>The sleep timeout that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>The avatar the player always has in the online match.</summary>
    public const int OnlinePlayerAvatar = 1;

    public Button? pvpLocalBtn;
    public Button? pvpOnlineBtn;

    /// <summary>The loading overlay, carrying a <see cref="LoadingController"/>.</summary>
    public Template? loadingTemplate;

    /// <summary>The opponent-pick screen, carrying an <see cref="OpponentPickController"/>.</summary>
    public Template? opponentPickTemplate;

    public GameplayInfo? gameplayInfo;

    /// <summary>Wanted vertical blanks per frame; 0 turns vertical sync off.</summary>
    public int TARGET_VSYNC = 0;

    public int TARGET_FRAMERATE = 300;

    /// <summary>Both frame settings read back as wanted; the menu stops checking them.</summary>
    public bool allright;

    /// <summary>Ends the game.</summary>
    public Button? quitBtn;

    /// <summary>The question whether to quit, carrying a <see cref="Menu.QuitPrompt"/>; opened over the menu by the back key.</summary>
    public Template? quitPromptTemplate;

    /// <summary>Continues the unfinished match; shown only while there is one.</summary>
    public Button? continueBtn;

    /// <summary>Opens the statistics overlay.</summary>
    public Button? statisticsBtn;

    /// <summary>The statistics overlay, carrying a <see cref="StatisticsScreen"/>.</summary>
    public Template? statisticsTemplate;

    /// <summary>Opens the options overlay.</summary>
    public Button? optionsBtn;

    /// <summary>The options overlay (the computer's level, strict play, sound), carrying an <see cref="OptionsScreen"/>.</summary>
    public Template? optionsTemplate;

    private Action? onLocal;
    private Action? onOnline;
    private Action? onContinue;
    private Action? onStatistics;
    private Action? onOptions;
    private OptionsScreen? options;

    /// <summary>The options overlay, while it is open.</summary>
    public OptionsScreen? Options => options is { IsOpen: true } ? options : null;

    /// <summary>The unfinished match the menu offers to continue, or null.</summary>
    public ResumeState? Unfinished { get; private set; }
    private Action? onQuit;
    private QuitPrompt? quitPrompt;

    /// <summary>The question whether to quit, while it is open.</summary>
    public QuitPrompt? QuitPrompt => quitPrompt is { IsOpen: true } ? quitPrompt : null;

    /// <summary>The loading overlay this menu opened, or null.</summary>
    public LoadingController? Loading { get; private set; }

    /// <summary>A button has already led out of the menu (two taps can arrive in one frame).</summary>
    private bool IsLeaving => Loading is not null || GameObject.IsDestroying;

    protected override void OnEnable()
    {
        onLocal ??= OnLocalClicked;
        onOnline ??= OnOnlineClicked;
        onContinue ??= OnContinueClicked;
        onStatistics ??= OnStatisticsClicked;
        pvpLocalBtn?.OnClick.AddListener(onLocal);
        pvpOnlineBtn?.OnClick.AddListener(onOnline);
        continueBtn?.OnClick.AddListener(onContinue);
        statisticsBtn?.OnClick.AddListener(onStatistics);
        onOptions ??= OnOptionsClicked;
        optionsBtn?.OnClick.AddListener(onOptions);
        onQuit ??= OnQuitClicked;
        quitBtn?.OnClick.AddListener(onQuit);
    }

    protected override void OnDisable()
    {
        if (onLocal is not null) pvpLocalBtn?.OnClick.RemoveListener(onLocal);
        if (onOnline is not null) pvpOnlineBtn?.OnClick.RemoveListener(onOnline);
        if (onContinue is not null) continueBtn?.OnClick.RemoveListener(onContinue);
        if (onStatistics is not null) statisticsBtn?.OnClick.RemoveListener(onStatistics);
        if (onOptions is not null) optionsBtn?.OnClick.RemoveListener(onOptions);
        if (onQuit is not null) quitBtn?.OnClick.RemoveListener(onQuit);
    }

    protected override void Start()
    {
        if (Runtime.Settings.GetInt(TutorialCompleteKey) == 0)
        {
            // The menu stays unused, and silent, until the tutorial match has been played to its end.
            LoadScene(GameplayScene);
            return;
        }
        Runtime.Screen.SleepTimeout = NeverSleep;
        Unfinished = UnfinishedMatch.Find(Runtime);
        continueBtn?.GameObject.SetActive(Unfinished is not null);
        // Back from a replay: the statistics overlay it was chosen on opens again.
        if (Runtime.Statics.Get<ReplayRequest>().TakeReopenStatistics()) OnStatisticsClicked();
        StartRoutine(LatePlaySound());
    }

    protected override void Update()
    {
        CheckVSyncAndFPS();
        if (Runtime.Input.BackPressed) OnBack();
    }

    /// <summary>The back key: closes the question whether to quit, the options or the statistics, else asks it.</summary>
    public void OnBack()
    {
        if (IsLeaving) return;
        if (QuitPrompt is { } open)
        {
            open.Cancel();
            return;
        }
        if (Options is { } shown)
        {
            shown.Close();
            return;
        }
        if (GameObject.GetComponentInChildren<StatisticsScreen>() is { } statistics && !statistics.GameObject.IsDestroying)
        {
            statistics.Close();
            return;
        }
        if (quitPromptTemplate is null) return;
        quitPrompt = quitPromptTemplate.Instantiate(GameObject.Parent).GetComponent<QuitPrompt>();
    }

    /// <summary>The quit button: ends the game.</summary>
    public void OnQuitClicked()
    {
        if (IsLeaving) return;
        QuitGame(Runtime);
    }

    /// <summary>Asks the runtime to end the game at the end of the frame.</summary>
    public static void QuitGame(GameRuntime runtime)
    {
        runtime.Log.Write(LogLevel.Info, "The player quit from the menu.");
        runtime.Screen.QuitRequested = true;
    }

    /// <summary>Sets vertical sync and the target frame rate until both read back as wanted.</summary>
    public void CheckVSyncAndFPS()
    {
        if (allright) return;
        Screen screen = Runtime.Screen;
        if (screen.VSyncCount != TARGET_VSYNC) screen.VSyncCount = TARGET_VSYNC;
        if (screen.TargetFrameRate != TARGET_FRAMERATE) screen.TargetFrameRate = TARGET_FRAMERATE;
        if (screen.VSyncCount == TARGET_VSYNC && screen.TargetFrameRate == TARGET_FRAMERATE) allright = true;
    }

    /// <summary>Opens the loading overlay over the menu and loads <paramref name="scenename"/> behind it.</summary>
    public void LoadScene(string scenename)
    {
        // A second request while the overlay loads (two taps in one frame) would load the scene twice.
        if (Loading is not null) return;
        if (loadingTemplate is null)
        {
            Log.Error("MainController: no loading template is set, so '" + scenename + "' cannot be loaded; give the menu its loading overlay.");
            return;
        }
        Loading = loadingTemplate.Instantiate(GameObject).GetComponent<LoadingController>();
        Loading?.MyLoad(scenename);
    }

    /// <summary>A local two-player match with two different random avatars.</summary>
    public void OnLocalClicked()
    {
        if (IsLeaving) return;
        QuitPrompt?.Cancel();
        Runtime.Settings.SetInt(LocalPvpKey, 1);
        if (gameplayInfo is { allCharacters.Count: > 0 })
        {
            int count = gameplayInfo.allCharacters.Count;
            gameplayInfo.currentP1 = Runtime.Random.Range(0, count);
            gameplayInfo.currentP2 = gameplayInfo.DrawOtherThan(gameplayInfo.currentP1, Runtime.Random.Range);
        }
        LoadScene(GameplayScene);
    }

    /// <summary>The online match: the menu gives way to the opponent pick, which loads the match.</summary>
    public void OnOnlineClicked()
    {
        if (IsLeaving) return;
        QuitPrompt?.Cancel();
        Runtime.Settings.SetInt(LocalPvpKey, 0);
        if (gameplayInfo is not null) gameplayInfo.currentP1 = OnlinePlayerAvatar;
        opponentPickTemplate?.Instantiate(GameObject.Parent);
        Destroy(GameObject);
    }

    /// <summary>Continues the unfinished match with the mode and avatars it was played with.</summary>
    public void OnContinueClicked()
    {
        if (IsLeaving || Unfinished is not { } state) return;
        UnfinishedMatch.Continue(Runtime, state, gameplayInfo ?? GameplayInfo.Shared);
        LoadScene(GameplayScene);
    }

    /// <summary>The statistics overlay over the menu.</summary>
    public void OnStatisticsClicked()
    {
        if (IsLeaving) return;
        statisticsTemplate?.Instantiate(GameObject);
    }

    /// <summary>The options overlay over the menu.</summary>
    public void OnOptionsClicked()
    {
        if (IsLeaving || Options is not null || optionsTemplate is null) return;
        options = optionsTemplate.Instantiate(GameObject).GetComponent<OptionsScreen>();
    }

    public IEnumerator<Wait> LatePlaySound()
    {
        yield return Wait.Seconds(MusicDelay);
        SoundManager.Instance?.Play(MenuMusic, true);
    }
}
