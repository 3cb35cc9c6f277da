using System.Numerics;
using Tovarra.Content;
using Tovarra.Match.History;
using Tovarra.Runtime;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Scenes;

/// <summary>
/// The match scene "Gameplay" in its replay mode, built as code when a replay is asked for: the match's board, frame
/// and two teams as a match builds them, no match flow (so no input reaches the board), and a replay bar. Its root
/// objects:
/// <code>
/// "Main Camera", "Board", "BoardFrame", "Vegetation", "VegetationMedium", "Units", "StartCells"
/// "Replay"     ReplayController
/// "Canvas"     "Title", "Move", "Score", "BackBtn"; "PreviousBtn", "PlayBtn", "NextBtn" at the bottom
/// </code>
/// </summary>
public static class ReplayScene
{
    private const float BackX = 170, BackWidth = 280, Inset = 10;

    /// <summary>
    /// The title's box: the top row right of the back button, up to the button's margin from the right edge, a little
    /// inset at both ends; centred there, the longest title of every language fits at its full size.
    /// </summary>
    public const float TitleLeft = BackX + BackWidth / 2 + Inset, TitleRight = 1080 - (BackX - BackWidth / 2) - Inset;

    public const float TitleWidth = TitleRight - TitleLeft;

    public const float TitleSize = 90;

    public static void Build(Scene scene)
    {
        GameplayBoard.BuildCamera();
        var units = new GameObject("Units");
        var grid = GameplayBoard.BuildBoard(units);
        GameplayBoard.BuildFrame();
        GameplayBoard.BuildVegetation();
        var starts = new GameObject("StartCells");
        var team1 = GameplayBoard.BuildTeam(units, starts, Roster.Blue);
        var team2 = GameplayBoard.BuildTeam(units, starts, Roster.Red);

        var replay = new GameObject("Replay").AddComponent<ReplayController>();
        replay.grid = grid;
        replay.pieces.AddRange(team1.unitsList);
        replay.pieces.AddRange(team2.unitsList);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Label(canvasObject, "Title", new Vector2((TitleLeft + TitleRight) / 2 - 540, -90), TitleSize, LocalizationKeys.REPLAY_TITLE);
        replay.backButton = LocalizedButton(canvasObject, "BackBtn", TopLeft, new Vector2(BackX, -90), new Vector2(BackWidth, 110), LocalizationKeys.BACK, ButtonOrange, 50f);
        replay.moveLabel = Text(canvasObject, "Move", Top, new Vector2(0, -200), new Vector2(900, 90), "", 56, Color.White, bold: true, outline: TextOutline);
        replay.scoreLabel = Text(canvasObject, "Score", Top, new Vector2(0, -300), new Vector2(900, 110), "", 84, MainScene.TitleColor, bold: true, outline: TextOutline);
        replay.previousButton = LocalizedButton(canvasObject, "PreviousBtn", Bottom, new Vector2(-340, 200), new Vector2(310, 150), LocalizationKeys.REPLAY_PREVIOUS, ButtonBlue, 52f);
        // The play caption changes with the replay (play or pause), so it follows no single key.
        replay.playButton = Button(canvasObject, "PlayBtn", Bottom, new Vector2(0, 200), new Vector2(310, 150), Localization.Get(LocalizationKeys.REPLAY_PLAY), ButtonGreen, 52f);
        replay.playLabel = replay.playButton.GameObject.FindChild("Text")?.GetComponent<Text>();
        replay.nextButton = LocalizedButton(canvasObject, "NextBtn", Bottom, new Vector2(340, 200), new Vector2(310, 150), LocalizationKeys.REPLAY_NEXT, ButtonBlue, 52f);
    }

    private static void Label(GameObject parent, string name, Vector2 fromTop, float size, string key)
    {
        var label = Text(parent, name, Top, fromTop, new Vector2(TitleWidth, 130), Localization.Get(key), size, Color.White, bold: true, outline: TextOutline);
        label.Wrap = false;
        label.GameObject.AddComponent<UGUILocalize>().m_key = key;
    }
}
