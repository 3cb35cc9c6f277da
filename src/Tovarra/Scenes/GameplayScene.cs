using Tovarra.Ai;
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Assist;
using Tovarra.Match.Flow;
using Tovarra.Match.History;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Match.Screens;
using Tovarra.Match.Turn;
using Tovarra.Match.Tutorial;
using Tovarra.Match.Ui;
using Tovarra.Runtime;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using Tovarra.Services.Ads;
using Tovarra.Services.Sound;

namespace Tovarra.Scenes;

/// <summary>
/// The match scene "Gameplay", built as code (a replay asked for builds <see cref="ReplayScene"/> instead). Its root objects:
/// <code>
/// "Main Camera"        tagged "MainCamera", framing the board in the middle of the portrait screen
/// "Board"              CellGrid, CustomUnitGenerator; 42 cells "AnimalTile-{line}-{column}" in line order
/// "BoardFrame", "Vegetation", "VegetationMedium", "LastMoveMarks", "BoardHover" (the cell pointed at)
/// "Units"              16 pieces "Piece {Blue|Red} {Species}", Blue (player 1) first
/// "StartCells"         "Team Blue", "Team Red": TeamManager with "Start 0".."Start 7"
/// "Players"            "Player 1", "Player 2" (HumanPlayer), "Computer" (NaiveAiPlayerRavur)
/// "TurnManager"        the match flow
/// "ScoreManager", "Screens" (NextGuiController, QXAdvertisement), "SoundManager", "FPSCounter"
/// "Assist"             hint, undo and level label against the computer, with the hint's marks
/// "MatchRecorder"      records the moves and the result, keeps the state to continue from
/// "Canvas"             "ScoreFloatHolder", "TimesUpHolder", "CapturePreview", "P2Panel" (top), "P1Panel" (bottom),
///                      "RoundIndicator", "PauseButton", "FPSPanel", the assist's "HintButton", "HintPoints",
///                      "UndoButton" and "LevelLabel", then over them "PopsHolder", "Tutorial", "PauseHolder"; each panel has its
///                      "Score" display, "TurnBar" and "Movements" (MovementManager)
/// </code>
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>Builds the scene's objects into <paramref name="scene"/> (the scene manager builds them as one unit).</summary>
    public static void Build(Scene scene)
    {
        if (GameRuntime.Current.Statics.Get<ReplayRequest>().Match is not null)
        {
            ReplayScene.Build(scene);
            return;
        }
        var camera = GameplayBoard.BuildCamera();

        var units = new GameObject("Units");
        var grid = GameplayBoard.BuildBoard(units);
        grid.teleportTemplate = GameplayTemplates.CaptureEffect();
        GameplayBoard.BuildFrame();
        var vegetationMedium = GameplayBoard.BuildVegetation();
        var lastMoves = LastMoveMarks.Build();
        var hover = new GameObject("BoardHover").AddComponent<BoardHover>();

        var starts = new GameObject("StartCells");
        var team1 = GameplayBoard.BuildTeam(units, starts, Roster.Blue);
        var team2 = GameplayBoard.BuildTeam(units, starts, Roster.Red);

        var players = new GameObject("Players");
        grid.PlayersParent = players;
        var player1 = new GameObject("Player 1", players).AddComponent<HumanPlayer>();
        player1.PlayerNumber = 0;
        var player2 = new GameObject("Player 2", players).AddComponent<HumanPlayer>();
        player2.PlayerNumber = 1;
        var computer = new GameObject("Computer", players).AddComponent<NaiveAiPlayerRavur>();
        computer.PlayerNumber = 1;
        computer.aiActions = Roster.MovesPerTurn;
        grid.Players = new List<Player> { player1, player2 };

        var flow = new GameObject("TurnManager").AddComponent<TurnManager>();
        var scoreManager = new GameObject("ScoreManager").AddComponent<ScoreManager>();
        var screensObject = new GameObject("Screens");
        var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        sound.soundList = SoundItems.FromLibrary();
        var fpsObject = new GameObject("FPSCounter");

        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var floats = UiBuilder.Stretch(canvasObject, "ScoreFloatHolder").GameObject;
        var timesUp = UiBuilder.Stretch(canvasObject, "TimesUpHolder").GameObject;
        // Over the point labels, under the rest of the interface.
        ScoreTemplates.BuildCapturePreview(canvasObject, hover, grid, scoreManager, camera, canvas, floats);
        var info = GameplayInfo.Shared;
        var p2Hud = HudTemplates.BuildPlayerHud(canvasObject, 1, Roster.MovesPerTurn, Color.FromHtml(NextGuiController.Player2Html), info);
        var p1Hud = HudTemplates.BuildPlayerHud(canvasObject, 0, Roster.MovesPerTurn, Color.FromHtml(NextGuiController.Player1Html), info);
        var rounds = TurnTemplates.BuildRoundIndicator(canvasObject, Roster.Rounds, HudTemplates.RoundIndicatorPosition);
        var pauseButton = ScreenTemplates.BuildPauseButton(canvasObject);
        GameplayHud.BuildFpsCounter(canvasObject, fpsObject);
        // The match controls lie under every pop-up: the result card, the turn pop-ups, the tutorial and the pause.
        var assist = AssistTemplates.Build(canvasObject, flow, PieceTemplates(), units);
        if (assist.GetComponent<UndoController>() is { } undo) undo.lastMoveMarks = lastMoves;
        var pops = ScreenTemplates.BuildPopsHolder(canvasObject);

        scoreManager.team1Display = p1Hud.Score;
        scoreManager.team2Display = p2Hud.Score;

        var screens = screensObject.AddComponent<NextGuiController>();
        screensObject.AddComponent<QXAdvertisement>();
        screens.popsHolder = pops;
        ScreenTemplates.AssignTemplates(screens);
        screens.pauseButton = pauseButton;
        screens.gameplayInfo = info;
        screens.scoreManager = scoreManager;
        screens.vegetationMedium = vegetationMedium;

        flow.cellGrid = grid;
        flow.nextGuiController = screens;
        flow.scoreManager = scoreManager;
        flow.turns = rounds;
        flow.movementManager1 = p1Hud.Movement;
        flow.movementManager2 = p2Hud.Movement;
        flow.p1BarLabel = p1Hud.TurnBarLabel;
        flow.p2BarLabel = p2Hud.TurnBarLabel;
        flow.p1Bar = p1Hud.TurnBar;
        flow.p2Bar = p2Hud.TurnBar;
        flow.scoreFloatHolder = floats;
        flow.timesUpHolder = timesUp;
        flow.scoreFloatTemplate = ScoreTemplates.ScoreFloatLabel();
        flow.mainCamera = camera;
        flow.mainCanvas = canvas;
        flow.team1 = team1;
        flow.team2 = team2;
        flow.cpuPlayer = computer;
        flow.middleCell = GameplayBoard.CellAt(grid, Roster.MiddleCell.Column, Roster.MiddleCell.Line);
        p2Hud.TurnBar.SetActive(false);

        var recorder = new GameObject("MatchRecorder").AddComponent<MatchRecorder>();
        recorder.turnManager = flow;
        recorder.gameplayInfo = info;

        // The tutorial's overlay lies over the whole match interface, and only the pause pop-up over it.
        TutorialBuilder.Build(canvasObject, flow);
        screens.pausePopHolder = ScreenTemplates.BuildPauseHolder(canvasObject);
    }

    /// <summary>A template per piece of both teams, named as the piece, for the undo to make captured pieces again.</summary>
    private static List<Template> PieceTemplates()
    {
        var templates = new List<Template>();
        foreach (var team in new[] { Roster.Blue, Roster.Red })
            foreach (var animal in Roster.Animals)
                templates.Add(PieceBuilder.Template(animal.Species, team, Roster.PlayerNumber(team), p => GameplayBoard.Configure(p, animal)));
        return templates;
    }
}
