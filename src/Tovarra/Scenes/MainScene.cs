using System.Numerics;
using Tovarra.Content;
using Tovarra.Content.Audio;
using Tovarra.Match.History;
using Tovarra.Match.Menu;
using Tovarra.Match.Screens;
using Tovarra.Match.Turn;
using Tovarra.Match.Ui;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using Tovarra.Services.Notifications;
using Tovarra.Services.Sound;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Scenes;

/// <summary>
/// The menu scene "Main", built as code. Its root objects:
/// <code>
/// "Main Camera"      tagged "MainCamera"; CameraController
/// "SoundManager"     the menu music and the click
/// "NotificationSetter"  clears the reminders shown and schedules the next one
/// "Canvas"
///   "Background"
///   "Menu"           MainController
///     "Title"        the game's name
///     "Emblem"       a corner of the board with three pieces
///     "PvpOnlineBtn" the online match against the computer, through the opponent pick
///     "PvpLocalBtn"  the local two-player match
///     "ContinueBtn"  continues the unfinished match (shown only while there is one)
///     "QuitBtn", "OptionsBtn", "StatisticsBtn"  along the top: quits the game, opens the options overlay
///                    ("Options") or the statistics overlay ("Statistics") over the menu
///     "LanguageSwitcher"  hidden: the game does not offer it
/// </code>
/// The opponent pick ("OpponentPick", with the computer's "LevelChoice") replaces "Menu" under the canvas; loading
/// overlays open under the menu or the pick; the back key opens the question whether to quit ("QuitPrompt") over the menu.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static readonly Color TitleColor = new(1f, 0.82f, 0.28f);
    public static readonly Color CameraColor = new(0.36f, 0.6f, 0.3f);
    public static readonly Vector2 MenuButtonSize = new(760, 170);
    public static readonly Vector2 QuitButtonSize = new(520, 140);

    /// <summary>The three buttons along the top of the menu: quit, options, statistics.</summary>
    public static readonly Vector2 TopButtonSize = new(320, 110);
    public const float TopButtonX = 190, TopButtonY = -80;
    public static readonly Color ButtonQuit = new(0.55f, 0.57f, 0.62f);

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = CameraColor;
        cameraObject.AddComponent<CameraController>().mainCamera = camera;

        var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        sound.soundList = SoundItems.FromLibrary(SoundLibrary.MenuMusic, SoundLibrary.UiClick);
        new GameObject("NotificationSetter").AddComponent<NotificationSetter>();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Fill(canvasObject, "Background", SpriteNames.Background, Color.White).RaycastTarget = false;

        var info = GameplayInfo.Shared;
        var loading = ScreenTemplates.LoadingOverlay();
        var menuObject = Stretch(canvasObject, "Menu").GameObject;
        var menu = menuObject.AddComponent<MainController>();
        menu.gameplayInfo = info;
        menu.loadingTemplate = loading;
        menu.opponentPickTemplate = OpponentPick(info, loading);

        Title(menuObject, new Vector2(0, -300));
        BuildEmblem(menuObject, new Vector2(0, 170));
        menu.pvpOnlineBtn = MenuButton(menuObject, "PvpOnlineBtn", new Vector2(0, -330), LocalizationKeys.PLAY_ONLINE, ButtonGreen);
        // The keyboard's Enter starts a quick match before any other button is chosen.
        menu.pvpOnlineBtn.IsDefault = true;
        menu.pvpLocalBtn = MenuButton(menuObject, "PvpLocalBtn", new Vector2(0, -540), LocalizationKeys.PLAY_LOCAL, ButtonBlue);
        menu.continueBtn = MenuButton(menuObject, "ContinueBtn", new Vector2(0, -750), LocalizationKeys.CONTINUE_MATCH, ButtonOrange);
        menu.continueBtn.GameObject.SetActive(false);
        menu.quitBtn = TopButton(menuObject, "QuitBtn", TopLeft, TopButtonX, LocalizationKeys.QUIT, ButtonQuit);
        menu.optionsBtn = TopButton(menuObject, "OptionsBtn", Top, 0, LocalizationKeys.OPTIONS, ButtonOrange);
        menu.optionsTemplate = Options();
        menu.statisticsBtn = TopButton(menuObject, "StatisticsBtn", TopRight, -TopButtonX, LocalizationKeys.STATISTICS, ButtonBlue);
        menu.statisticsTemplate = Statistics();
        menu.quitPromptTemplate = QuitPromptTemplate();
        BuildLanguageSwitcher(menuObject);
    }

    /// <summary>The game's name, localised, at the top of the screen.</summary>
    public static Text Title(GameObject parent, Vector2 fromTop)
    {
        var title = Text(parent, "Title", Top, fromTop, new Vector2(1000, 240), Localization.Get(LocalizationKeys.TITLE), 190, TitleColor, bold: true, outline: TextOutline);
        title.Wrap = false;
        Localize(title, LocalizationKeys.TITLE);
        return title;
    }

    /// <summary>
    /// "Emblem": a framed corner of the board, two lines of four cells, with a blue Lion and Rabbit facing a red Fox.
    /// </summary>
    public static GameObject BuildEmblem(GameObject parent, Vector2 position)
    {
        const float cell = 150f;
        var frame = Image(parent, "Emblem", Center, position, new Vector2(4 * cell + 60, 3 * cell + 60), SpriteNames.BoardFrame, Color.White);
        frame.RaycastTarget = false;
        for (int line = 0; line < 3; line++)
        {
            for (int column = 0; column < 4; column++)
            {
                var at = new Vector2((column - 1.5f) * cell, (1 - line) * cell);
                string sprite = (line + column) % 2 == 0 ? SpriteNames.CellLight : SpriteNames.CellDark;
                Image(frame.GameObject, $"Cell {line}-{column}", Center, at, new Vector2(cell, cell), sprite, Color.White).RaycastTarget = false;
            }
        }
        Piece(frame.GameObject, "Red Fox", SpriteNames.Animal("Fox", Roster.Red), new Vector2(1.5f * cell, cell), cell);
        Piece(frame.GameObject, "Blue Lion", SpriteNames.Animal("Lion", Roster.Blue), new Vector2(-0.5f * cell, -cell), cell);
        Piece(frame.GameObject, "Blue Rabbit", SpriteNames.Animal("Rabbit", Roster.Blue), new Vector2(0.5f * cell, 0), cell);
        return frame.GameObject;
    }

    /// <summary>
    /// The opponent pick: the player's avatar, "VS", and the spinning roulette with the opponent's picture on it;
    /// the caption says when the opponent is found.
    /// </summary>
    public static Template OpponentPick(GameplayInfo info, Template loading) => new("OpponentPick", parent =>
    {
        var root = Stretch(parent!, "OpponentPick").GameObject;
        var pick = root.AddComponent<OpponentPickController>();
        pick.gameplayInfo = info;
        pick.loadingTemplate = loading;

        var caption = Text(root, "Caption", Top, new Vector2(0, -300), new Vector2(1000, 180), Localization.Get(LocalizationKeys.FINDING_OPPONENT), 86, Color.White, bold: true, outline: TextOutline);
        // One line that shrinks to fit, clear of the avatar below it.
        caption.Wrap = false;
        var localize = Localize(caption, LocalizationKeys.FINDING_OPPONENT);

        var player = AvatarFrame(root, "Player", new Vector2(0, 380));
        player.Sprite = info.P1Avatar;
        var versus = Text(root, "Versus", Center, new Vector2(0, 110), new Vector2(300, 150), "VS", 110, TitleColor, bold: true, outline: TextOutline);
        versus.Wrap = false;

        var wheel = Image(root, "Roulette", Center, new Vector2(0, -330), new Vector2(600, 600), SpriteNames.Roulette, Color.White);
        wheel.RaycastTarget = false;
        var anim = wheel.GameObject.AddComponent<Animator>();
        anim.Controller = RouletteAnimations();
        pick.anim = anim;
        var opponent = AvatarFrame(root, "Opponent", new Vector2(0, -330));
        pick.opponentImage = opponent;

        var view = root.AddComponent<RouletteView>();
        view.roulette = anim;
        view.picture = opponent;
        view.gameplayInfo = info;
        view.caption = localize;
        view.foundKey = LocalizationKeys.OPPONENT_FOUND;
        // The computer's level and strict play, to change while the roulette turns.
        LevelChoiceTemplates.Build(root, level: new Vector2(0, -720), strict: new Vector2(0, -850));
        return root;
    });

    /// <summary>
    /// The statistics overlay: a shaded panel with the figures, the chart of the last results, the last matches and
    /// a back button.
    /// </summary>
    public static Template Statistics() => new("Statistics", parent =>
    {
        var root = Fill(parent!, "Statistics", null, Shade).GameObject;
        var screen = root.AddComponent<StatisticsScreen>();
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(980, 1700), SpriteNames.Panel, Color.White, 40f).GameObject;
        var title = Text(panel, "Title", Top, new Vector2(0, -90), new Vector2(900, 120), Localization.Get(LocalizationKeys.STATISTICS), 80, Ink, bold: true);
        Localize(title, LocalizationKeys.STATISTICS);
        screen.summary = Text(panel, "Summary", Top, new Vector2(0, -370), new Vector2(880, 380), "", 40, Ink);
        screen.summary.Alignment = TextAlignment.TopLeft;
        // A line per figure, never broken inside a phrase: the block shrinks until its longest line fits.
        screen.summary.Wrap = false;
        screen.chartTitle = Text(panel, "ChartTitle", Top, new Vector2(0, -595), new Vector2(880, 70), "", 42, Ink, bold: true);
        screen.chartTitle.Alignment = TextAlignment.TopLeft;
        const int chart = MatchStatistics.ChartLength;
        const float step = 42f;
        var chartArea = Rect(panel, "Chart", Top, new Vector2(0, -720), new Vector2(chart * step, screen.barHeight)).GameObject;
        Image(chartArea, "Baseline", Bottom, new Vector2(0, -4), new Vector2(chart * step, 4), null, Ink).RaycastTarget = false;
        for (int i = 0; i < chart; i++)
        {
            var bar = Image(chartArea, "Bar " + i, Bottom, new Vector2((i - (chart - 1) / 2f) * step, 0), new Vector2(step - 8, screen.barHeight), null, StatisticsScreen.DrawColor, 6f);
            bar.RaycastTarget = false;
            if (bar.GetComponent<RectTransform>() is { } rect) rect.Pivot = new Vector2(0.5f, 0f);
            screen.bars.Add(bar);
        }
        screen.historyTitle = Text(panel, "HistoryTitle", Top, new Vector2(0, -870), new Vector2(880, 70), "", 42, Ink, bold: true);
        screen.historyTitle.Alignment = TextAlignment.TopLeft;
        for (int i = 0; i < StatisticsScreen.ListedMatches; i++)
            screen.matchButtons.Add(Button(panel, "Match " + i, Top, new Vector2(0, -960 - i * 95), new Vector2(880, 82), "", ButtonBlue, 38f));
        screen.backButton = Button(panel, "BackBtn", Bottom, new Vector2(0, 110), new Vector2(520, 140), Localization.Get(LocalizationKeys.BACK), ButtonOrange, 60f);
        if (screen.backButton.GameObject.FindChild("Text")?.GetComponent<Text>() is { } back) Localize(back, LocalizationKeys.BACK);
        return root;
    });

    /// <summary>
    /// The options overlay: over a shade, a panel with the computer's level and strict play (the pick's "LevelChoice"),
    /// the sound block of the pause pop-up, and a back button "BackBtn".
    /// </summary>
    public static Template Options() => new("Options", parent =>
    {
        var root = Fill(parent!, "Options", null, Shade).GameObject;
        var options = root.AddComponent<OptionsScreen>();
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(940, 1300), SpriteNames.Panel, Paper, 48f).GameObject;
        var title = Text(panel, "Title", Top, new Vector2(0, -90), new Vector2(860, 120), Localization.Get(LocalizationKeys.OPTIONS), 80, Ink, bold: true);
        title.Wrap = false;
        Localize(title, LocalizationKeys.OPTIONS);
        var computer = Text(panel, "ComputerTitle", Center, new Vector2(0, 430), new Vector2(800, 90), Localization.Get(LocalizationKeys.OPTIONS_COMPUTER), 64, Ink, bold: true);
        computer.Wrap = false;
        Localize(computer, LocalizationKeys.OPTIONS_COMPUTER);
        options.levelChoice = LevelChoiceTemplates.Build(panel, level: new Vector2(0, 320), strict: new Vector2(0, 190));
        options.sound = SoundControlsTemplates.Build(panel, 20);
        options.backButton = Button(panel, "BackBtn", Bottom, new Vector2(0, 110), new Vector2(520, 140), Localization.Get(LocalizationKeys.BACK), ButtonOrange, 60f);
        if (options.backButton.GameObject.FindChild("Text")?.GetComponent<Text>() is { } back) Localize(back, LocalizationKeys.BACK);
        return root;
    });

    /// <summary>The roulette spins until the pick settles it.</summary>
    public static AnimatorController RouletteAnimations() => new("OpponentPickRoulette",
    [
        new AnimatorState(OpponentPickController.SpinState, 0.8f, Loop: true),
        new AnimatorState(OpponentPickController.IdleState, 2f, Loop: true),
    ]);

    /// <summary>
    /// "QuitPrompt": over a shade, a panel asking whether to quit, with "BtnQuitGame" (the default: the keyboard's Enter
    /// confirms) and "BtnCancel".
    /// </summary>
    public static Template QuitPromptTemplate() => new("QuitPrompt", parent =>
    {
        var root = Stretch(parent!, "QuitPrompt").GameObject;
        Fill(root, "Shade", null, Shade);
        var panel = Image(root, "Popup", Center, Vector2.Zero, new Vector2(860, 620), SpriteNames.Panel, Paper, 48f);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = Match.Ui.UiAnimations.Popup();
        animator.UseUnscaledTime = true;
        var prompt = root.AddComponent<QuitPrompt>();
        var question = Text(panel.GameObject, "Question", Center, new Vector2(0, 150), new Vector2(780, 160), Localization.Get(LocalizationKeys.QUIT_QUESTION), 80, Ink, bold: true);
        Localize(question, LocalizationKeys.QUIT_QUESTION);
        prompt.quitButton = MenuButton(panel.GameObject, "BtnQuitGame", new Vector2(0, -40), LocalizationKeys.QUIT, ButtonOrange, QuitButtonSize, 60f);
        prompt.quitButton.IsDefault = true;
        prompt.cancelButton = MenuButton(panel.GameObject, "BtnCancel", new Vector2(0, -200), LocalizationKeys.CANCEL, ButtonBlue, QuitButtonSize, 60f);
        return root;
    });

    private static Button TopButton(GameObject parent, string name, Vector2 anchor, float x, string key, Color color) =>
        LocalizedButton(parent, name, anchor, new Vector2(x, TopButtonY), TopButtonSize, key, color, 46f);

    private static Button MenuButton(GameObject parent, string name, Vector2 position, string key, Color color) =>
        MenuButton(parent, name, position, key, color, MenuButtonSize, 72f);

    private static Button MenuButton(GameObject parent, string name, Vector2 position, string key, Color color, Vector2 size, float fontSize) =>
        LocalizedButton(parent, name, Center, position, size, key, color, fontSize);

    /// <summary>An avatar picture in its frame; returns the picture.</summary>
    private static Image AvatarFrame(GameObject parent, string name, Vector2 position)
    {
        var frame = Image(parent, name + "Frame", Center, position, new Vector2(330, 330), SpriteNames.Frame, Color.White);
        frame.RaycastTarget = false;
        var picture = Image(frame.GameObject, name + "Image", Center, Vector2.Zero, new Vector2(280, 280), null, Color.White, 140f);
        picture.RaycastTarget = false;
        return picture;
    }

    private static void Piece(GameObject parent, string name, string sprite, Vector2 position, float size) =>
        Image(parent, name, Center, position, new Vector2(size, size), sprite, Color.White).RaycastTarget = false;

    private static void BuildLanguageSwitcher(GameObject parent)
    {
        var button = Button(parent, "LanguageSwitcher", Bottom, new Vector2(0, 110), new Vector2(420, 130), "", ButtonOrange, 40f);
        var switcher = button.GameObject.AddComponent<LanguageSwitcher>();
        switcher.btnField = button.GameObject.FindChild("Text")?.GetComponent<Text>();
        button.OnClick.AddListener(switcher.Switch);
    }

    private static UGUILocalize Localize(Text label, string key)
    {
        var localize = label.GameObject.AddComponent<UGUILocalize>();
        localize.m_key = key;
        return localize;
    }
}
