using System.Numerics;
using Tovarra.Content;
using Tovarra.Match.Ui;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Screens;

/// <summary>
/// The match screens' templates and fixed elements, laid out on the 1080 x 1920 canvas (y up). Pop-ups cover
/// their parent (the pops holder); their panel "Popup" animates through an <see cref="Animator"/> whose states the
/// desktop backend draws.
/// Texts are looked up when an instance is made.
/// </summary>
public static class ScreenTemplates
{
    public static readonly Color Gold = new(1f, 0.82f, 0.28f);
    public static readonly Color LoseRed = new(0.9f, 0.42f, 0.36f);
    public static readonly Color DrawBlue = new(0.62f, 0.78f, 1f);
    public static readonly Color Silver = new(0.78f, 0.8f, 0.86f);

    private static readonly Vector2 AvatarSize = new(250, 250);
    private const float RingDiameter = 284f;

    /// <summary>The parent of all pop-ups, covering the canvas; add it last so pop-ups draw over the match.</summary>
    public static GameObject BuildPopsHolder(GameObject canvas) => Stretch(canvas, "PopsHolder").GameObject;

    /// <summary>The parent of the pause pop-up, covering the canvas; add it after the tutorial so that the pause lies over a bubble.</summary>
    public static GameObject BuildPauseHolder(GameObject canvas) => Stretch(canvas, "PauseHolder").GameObject;

    /// <summary>The pause button, right of the round indicator under the top panel.</summary>
    public static Button BuildPauseButton(GameObject parent)
    {
        var face = Image(parent, "PauseButton", TopRight, new Vector2(-90, -315), new Vector2(120, 120), SpriteNames.PauseIcon, Color.White, 30f);
        return face.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Before the first turn: both avatars ("Popup/p1Img", "Popup/p2Img") facing each other, a greeting, and the
    /// caption "InfoText".
    /// </summary>
    public static Template StartPopup() => new("StartPop", parent =>
    {
        var (root, panel) = PopupRoot(parent, "StartPop", new Vector2(960, 640), new Vector2(0, 80), shade: false, UiAnimations.TurnPopup(), unscaled: false);
        Avatar(panel, "p1Ring", "p1Frame", "p1Img", new Vector2(-250, -10));
        Avatar(panel, "p2Ring", "p2Frame", "p2Img", new Vector2(250, -10));
        Text(panel, "Versus", Top, new Vector2(0, -10), new Vector2(200, 120), "VS", 96, Gold, bold: true, outline: TextOutline);
        Text(panel, "Title", Center, new Vector2(0, -20), new Vector2(880, 110), Localization.Get(LocalizationKeys.START), 72, Ink, bold: true);
        Caption(panel, new Vector2(0, -170));
        return root;
    });

    /// <summary>When player 2's turn begins: player 2's avatar ("Popup/p2Img") over the caption "InfoText".</summary>
    public static Template TurnPopup() => new("TurnPop", parent =>
    {
        var (root, panel) = PopupRoot(parent, "TurnPop", new Vector2(880, 520), new Vector2(0, 80), shade: false, UiAnimations.TurnPopup(), unscaled: false);
        Avatar(panel, "p2Ring", "p2Frame", "p2Img", new Vector2(0, -10));
        Caption(panel, new Vector2(0, -90));
        return root;
    });

    /// <summary>When a later round begins: "Round" (the round's number), player 2's avatar ("Popup/p2Img") and "InfoText".</summary>
    public static Template RoundPopup() => new("RoundPop", parent =>
    {
        var (root, panel) = PopupRoot(parent, "RoundPop", new Vector2(880, 600), new Vector2(0, 80), shade: false, UiAnimations.TurnPopup(), unscaled: false);
        Avatar(panel, "p2Ring", "p2Frame", "p2Img", new Vector2(0, -10));
        Text(panel, "Round", Center, new Vector2(0, -40), new Vector2(800, 130), "", 104, Gold, bold: true, outline: TextOutline);
        Caption(panel, new Vector2(0, -180));
        return root;
    });

    /// <summary>
    /// The win result: a gold shield, the message "Text_Message" (rewritten in local two-player mode), the win
    /// effect "Fx_Win" (with child effects; the second one is recoloured too) and the two buttons.
    /// </summary>
    public static Template WinPopup() => new("WinPop", parent =>
    {
        var (root, panel) = ResultRoot(parent, "WinPop", Gold);
        Text(panel, "Text_Message", Center, new Vector2(0, 290), new Vector2(860, 180), Localization.Get(LocalizationKeys.YOU_WIN), 112, Gold, bold: true, outline: TextOutline);
        WinEffect(root);
        return root;
    });

    /// <summary>The lose result: a grey shield, "Title" and the two buttons.</summary>
    public static Template LosePopup() => new("LosePop", parent =>
    {
        var (root, panel) = ResultRoot(parent, "LosePop", Silver);
        Text(panel, "Title", Center, new Vector2(0, 290), new Vector2(860, 180), Localization.Get(LocalizationKeys.YOU_LOSE), 112, LoseRed, bold: true, outline: TextOutline);
        return root;
    });

    /// <summary>
    /// The draw result: a silver shield, "Title" and the two buttons. It has no "Text_Message" or "Fx_Win", so a
    /// draw between two local players reads as a draw too.
    /// </summary>
    public static Template DrawPopup() => new("DrawPop", parent =>
    {
        var (root, panel) = ResultRoot(parent, "DrawPop", DrawBlue);
        Text(panel, "Title", Center, new Vector2(0, 290), new Vector2(860, 180), Localization.Get(LocalizationKeys.DRAW), 112, DrawBlue, bold: true, outline: TextOutline);
        return root;
    });

    /// <summary>
    /// The pause pop-up: "BtnResume", "BtnRestart", "BtnQuit", one quality button per level ("Quality0"..), and the
    /// sound block of <see cref="SoundControlsTemplates"/>. Animated in real time because game
    /// time stands still under it.
    /// </summary>
    public static Template PausePopup() => new("PausePop", parent =>
    {
        var (root, panel) = PopupRoot(parent, "PausePop", new Vector2(880, 1660), new Vector2(0, 0), shade: true, UiAnimations.Popup(), unscaled: true);
        var pause = root.AddComponent<PauseController>();
        Text(panel, "Title", Top, new Vector2(0, -120), new Vector2(800, 140), Localization.Get(LocalizationKeys.PAUSE), 110, Ink, bold: true);
        pause.resumeButton = Button(panel, "BtnResume", Center, new Vector2(0, 470), new Vector2(620, 140), Localization.Get(LocalizationKeys.RESUME), ButtonTintGreen);
        pause.restartButton = Button(panel, "BtnRestart", Center, new Vector2(0, 310), new Vector2(620, 140), Localization.Get(LocalizationKeys.RESTART), ButtonTintPlain);
        pause.quitButton = Button(panel, "BtnQuit", Center, new Vector2(0, 150), new Vector2(620, 140), Localization.Get(LocalizationKeys.MENU), ButtonBlue);
        Text(panel, "QualityTitle", Center, new Vector2(0, 10), new Vector2(800, 90), Localization.Get(LocalizationKeys.QUALITY), 64, Ink, bold: true);
        string[] levels = [LocalizationKeys.QUALITY_LOW, LocalizationKeys.QUALITY_MEDIUM, LocalizationKeys.QUALITY_HIGH];
        for (int i = 0; i < levels.Length; i++)
        {
            int level = i;
            var button = Button(panel, "Quality" + i, Center, new Vector2(-270 + 270 * i, -120), new Vector2(250, 120), Localization.Get(levels[i]), Color.White, 46f);
            button.OnClick.AddListener(() => pause.SetQuality(level));
            pause.qualityButtons.Add(button.GetComponent<Image>()!);
        }
        foreach (var image in pause.qualityButtons) image.Color = pause.resetColor;

        pause.sound = SoundControlsTemplates.Build(panel, -260);
        return root;
    });

    /// <summary>
    /// The loading overlay: an opaque cover with the logo, the label "PercentField" and the bar "Slider", driven
    /// by its <see cref="LoadingController"/>.
    /// </summary>
    public static Template LoadingOverlay() => new("LoadingOverlay", parent =>
    {
        var root = NewRoot(parent, "LoadingOverlay");
        Fill(root, "Background", SpriteNames.Background, new Color(0.13f, 0.17f, 0.24f));
        Image(root, "Logo", Center, new Vector2(0, 280), new Vector2(620, 620), SpriteNames.Logo, Color.White);
        var loading = root.AddComponent<LoadingController>();
        loading.percentField = Text(root, "PercentField", Center, new Vector2(0, -150), new Vector2(900, 120), Localization.Get(LocalizationKeys.LOADING) + "... 0%", 72, Color.White, bold: true, outline: TextOutline);
        loading.slider = Bar(root, "Slider", Center, new Vector2(0, -290), new Vector2(800, 44), Gold, new Color(1f, 1f, 1f, 0.18f));
        return root;
    });

    private static GameObject NewRoot(GameObject? parent, string name)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>
    /// A covering root with an optional blocking shade and the panel "Popup". The panel carries the animator, so the
    /// panel pops in and out while the shade stays put.
    /// </summary>
    private static (GameObject Root, GameObject Panel) PopupRoot(GameObject? parent, string name, Vector2 panelSize, Vector2 panelPosition, bool shade, AnimatorController controller, bool unscaled)
    {
        var root = NewRoot(parent, name);
        if (shade) Fill(root, "Shade", null, Shade);
        var panel = Image(root, "Popup", Center, panelPosition, panelSize, SpriteNames.Panel, Paper, 48f);
        panel.RaycastTarget = shade;
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UseUnscaledTime = unscaled;
        return (root, panel.GameObject);
    }

    private static (GameObject Root, GameObject Panel) ResultRoot(GameObject? parent, string name, Color shieldColor)
    {
        var (root, panel) = PopupRoot(parent, name, new Vector2(920, 1180), new Vector2(0, 20), shade: true, UiAnimations.Popup(), unscaled: false);
        Medal(panel, shieldColor);
        FinalScores(panel);
        var controller = root.AddComponent<GameoverController>();
        controller.btnPlayAgain = Button(panel, "BtnPlayAgain", Center, new Vector2(0, -200), new Vector2(640, 150), Localization.Get(LocalizationKeys.PLAY_AGAIN), ButtonTintGreen, 64f);
        controller.btnMenu = Button(panel, "BtnMenu", Center, new Vector2(0, -390), new Vector2(640, 150), Localization.Get(LocalizationKeys.MENU), ButtonTintPlain, 64f);
        return (root, panel);
    }

    /// <summary>
    /// The final score under the result's title: "Scores" with each side's name ("P1Name", "P2Name") over its points
    /// ("P1Score", "P2Score") in the side's colour. The match screens fill them in.
    /// </summary>
    private static void FinalScores(GameObject panel)
    {
        var scores = Rect(panel, "Scores", Center, new Vector2(0, 90), new Vector2(860, 220)).GameObject;
        SideScore(scores, "P1Name", "P1Score", -220f, Player1Color);
        SideScore(scores, "P2Name", "P2Score", 220f, Player2Color);
        Text(scores, "Dash", Center, new Vector2(0, -40), new Vector2(80, 130), "-", 110, Ink, bold: true);
    }

    private static readonly Color Player1Color = Color.FromHtml(NextGuiController.Player1Html);
    private static readonly Color Player2Color = Color.FromHtml(NextGuiController.Player2Html);

    private static void SideScore(GameObject scores, string name, string score, float x, Color color)
    {
        Text(scores, name, Center, new Vector2(x, 60), new Vector2(380, 70), "", 48, Ink, bold: true).Wrap = false;
        Text(scores, score, Center, new Vector2(x, -40), new Vector2(300, 130), "0", 110, color, bold: true, outline: TextOutline).Wrap = false;
    }

    /// <summary>An avatar slot in the panel's top edge: a shadow ring, a white ring and the image, all direct children of the panel.</summary>
    private static void Avatar(GameObject panel, string ring, string frame, string image, Vector2 position)
    {
        Disc(panel, ring, Top, position + new Vector2(0, -6), RingDiameter, Ink.WithAlpha(0.25f)).RaycastTarget = false;
        Disc(panel, frame, Top, position, RingDiameter, Color.White).RaycastTarget = false;
        Image(panel, image, Top, position, AvatarSize, null, Color.White, AvatarSize.X * 0.5f).RaycastTarget = false;
    }

    /// <summary>A medal in the panel's top edge: a coloured coin in a white ring, with a shield on its face.</summary>
    private static void Medal(GameObject panel, Color color)
    {
        Disc(panel, "MedalShadow", Top, new Vector2(0, -8), 330, Ink.WithAlpha(0.25f)).RaycastTarget = false;
        var medal = Disc(panel, "Medal", Top, Vector2.Zero, 330, Color.White);
        medal.RaycastTarget = false;
        Disc(medal.GameObject, "Coin", Center, Vector2.Zero, 280, color).RaycastTarget = false;
        Disc(medal.GameObject, "Face", Center, new Vector2(0, 6), 210, Color.Lerp(color, Color.White, 0.35f)).RaycastTarget = false;
        Image(medal.GameObject, "Ring", Center, Vector2.Zero, new Vector2(236, 236), SpriteNames.Marker, Color.Lerp(color, Ink, 0.3f)).RaycastTarget = false;
        Image(medal.GameObject, "Emblem", Center, new Vector2(0, 4), new Vector2(150, 150), SpriteNames.Shield, Color.Lerp(color, Ink, 0.3f)).RaycastTarget = false;
    }

    private static void Caption(GameObject panel, Vector2 position)
    {
        var caption = Text(panel, "InfoText", Center, position, new Vector2(820, 150), "", 88, Color.White, bold: true, outline: TextOutline);
        caption.Wrap = false;
    }

    /// <summary>"Fx_Win" and its child effects: sparks (index 0) and confetti (index 1).</summary>
    private static void WinEffect(GameObject root)
    {
        var fxRect = Rect(root, "Fx_Win", Center, new Vector2(0, 420), new Vector2(900, 500));
        var fx = fxRect.GameObject.AddComponent<ParticleSystem>();
        fx.StartColor = Gold;
        fx.Burst = 40;
        fx.EmissionRate = 12f;
        fx.StartSpeed = 3f;
        fx.StartSize = 0.18f;
        fx.StartLifetime = 1.4f;
        fx.SortingOrder = 20;
        var sparks = Rect(fxRect.GameObject, "Sparks", Center, Vector2.Zero, new Vector2(600, 300)).GameObject.AddComponent<ParticleSystem>();
        sparks.StartColor = Color.White;
        sparks.EmissionRate = 20f;
        sparks.StartSize = 0.08f;
        sparks.StartSpeed = 4f;
        sparks.SortingOrder = 21;
        var confetti = Rect(fxRect.GameObject, "Confetti", Center, Vector2.Zero, new Vector2(900, 500)).GameObject.AddComponent<ParticleSystem>();
        confetti.StartColor = Gold;
        confetti.EmissionRate = 25f;
        confetti.StartSize = 0.14f;
        confetti.StartSpeed = 2f;
        confetti.StartLifetime = 2f;
        confetti.SortingOrder = 21;
    }

    /// <summary>Gives the match screens their pop-up templates and the loading overlay.</summary>
    public static void AssignTemplates(NextGuiController screens)
    {
        screens.startPop = StartPopup();
        screens.turnPop = TurnPopup();
        screens.roundPop = RoundPopup();
        screens.winPop = WinPopup();
        screens.losePop = LosePopup();
        screens.drawPop = DrawPopup();
        screens.pausePop = PausePopup();
        screens.loadingTemplate = LoadingOverlay();
    }
}
