using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Match.Screens;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Scenes;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Flow;

/// <summary>
/// A headless game with the match scene registered as "Gameplay" (and a bare "Main"), loaded and started, and an
/// auto-player for the human side. <paramref name="tweak"/> changes the scene after it is built, before anything
/// in it wakes. The tutorial stays off unless <paramref name="withTutorial"/>.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public MatchFixture(bool localPvp = false, int currentPlay = 0, bool tutorialComplete = true, int seed = 1, Action<Scene>? tweak = null, bool withTutorial = false)
    {
        Game = new HeadlessGame(seed);
        Texts.Reset();
        Game.Settings.SetInt(TurnManager.LocalPvpKey, localPvp ? 1 : 0);
        if (currentPlay > 0) Game.Settings.SetInt(TurnManager.CurrentPlayKey, currentPlay);
        if (tutorialComplete)
        {
            Game.Settings.SetInt(TurnManager.TutorialCompleteKey, 1);
            Game.Settings.SetInt(TutorialController.TutorialPvpCompleteKey, 1);
        }
        Game.Scenes.Register(NextGuiController.MenuScene, _ => new GameObject("Menu"));
        Game.Scenes.Register(GameplayScene.Name, scene =>
        {
            GameplayScene.Build(scene);
            // The tutorial's overlay is switched off before it wakes unless a test asks for it.
            if (!withTutorial) scene.Find(TutorialBuilder.RootName)?.SetActive(false);
            tweak?.Invoke(scene);
        });
        Game.Scenes.LoadScene(GameplayScene.Name);
        Game.Step();
        Flow = AutoPlayer.FindTurnManager(Game.Runtime) ?? throw new InvalidOperationException("The match scene has no TurnManager.");
        Player = new AutoPlayer(Game.Runtime, seed);
    }

    public HeadlessGame Game { get; }
    public TurnManager Flow { get; }
    public AutoPlayer Player { get; }

    public CellGrid Grid => Flow.cellGrid!;
    public NextGuiController Gui => Flow.nextGuiController!;
    public ScoreManager Score => Flow.scoreManager!;

    /// <summary>
    /// Steps frames, letting the auto-player tap, until the condition holds; false after the frame limit.
    /// <paramref name="eachFrame"/> looks at the match after every frame.
    /// </summary>
    public bool PlayUntil(Func<bool> condition, Action? eachFrame = null, int maxFrames = 200_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Player.Update();
            Game.Step();
            eachFrame?.Invoke();
        }
        return condition();
    }

    /// <summary>Steps frames without any tap until the condition holds.</summary>
    public bool WaitUntil(Func<bool> condition, Action? eachFrame = null, int maxFrames = 200_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Game.Step();
            eachFrame?.Invoke();
        }
        return condition();
    }

    /// <summary>Waits, without taps, until a turn of <paramref name="side"/> has begun and takes input.</summary>
    public void WaitForTurnOf(int side) =>
        Assert.True(WaitUntil(() => Flow.SideToPlay == side && !Flow.IsHandingOver && Flow.currentTurn > 0), $"The turn of side {side} never began.");

    public GenericUnit Piece(string team, string species) =>
        Game.Scenes.ActiveScene.Find(Roster.PieceName(team, species))?.GetComponent<GenericUnit>()
        ?? throw new InvalidOperationException($"No piece {team} {species} in the match.");

    public Cell CellAt(int column, int line) => GameplayBoard.CellAt(Grid, column, line);

    /// <summary>Taps a piece and steps one frame, so the tap is handled.</summary>
    public void Tap(Unit unit)
    {
        Game.TapWorld(unit.Transform.Position);
        Game.Step();
    }

    /// <summary>Taps a cell and steps one frame.</summary>
    public void Tap(Cell cell)
    {
        Game.TapWorld(cell.Transform.Position);
        Game.Step();
    }

    /// <summary>For a scene tweak: puts a piece on another start cell before the board places it.</summary>
    public static void Place(Scene scene, string team, string species, int column, int line) =>
        scene.Find(Roster.PieceName(team, species))!.Transform.Position = GameplayBoard.CellPosition(column, line);

    /// <summary>For a scene tweak: takes a piece out of the match before the board collects its units.</summary>
    public static void Remove(Scene scene, string team, string species)
    {
        var piece = scene.Find(Roster.PieceName(team, species))!;
        piece.SetParent(null);
        piece.SetActive(false);
    }

    /// <summary>For a scene tweak: the match flow of the scene being built.</summary>
    public static TurnManager FlowOf(Scene scene) => scene.Find("TurnManager")!.GetComponent<TurnManager>()!;

    /// <summary>The pieces of a side still on the board.</summary>
    public List<GenericUnit> Pieces(int playerNumber)
    {
        var list = new List<GenericUnit>();
        foreach (var unit in Grid.Units)
            if (unit.PlayerNumber == playerNumber && unit is GenericUnit piece) list.Add(piece);
        return list;
    }

    public void Dispose()
    {
        Game.Dispose();
        Texts.Reset();
    }
}
