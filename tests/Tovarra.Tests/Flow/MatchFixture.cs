using Tovarra.Board;
using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Match.Screens;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Scenes;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Flow;

/// <summary>
/// A headless game with the match scene registered as "Gameplay" (and a bare "Main"), loaded and started, and an
/// auto-player for the human side. <paramref name="tweak"/> changes the scene after it is built, before anything
/// in it wakes.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public MatchFixture(bool localPvp = false, int currentPlay = 0, bool tutorialComplete = true, int seed = 1, Action<Scene>? tweak = null)
    {
        Game = new HeadlessGame(seed);
        Texts.Reset();
        Game.Settings.SetInt(TurnManager.LocalPvpKey, localPvp ? 1 : 0);
        if (currentPlay > 0) Game.Settings.SetInt(TurnManager.CurrentPlayKey, currentPlay);
        if (tutorialComplete) Game.Settings.SetInt(TurnManager.TutorialCompleteKey, 1);
        Game.Scenes.Register(NextGuiController.MenuScene, _ => new GameObject("Menu"));
        Game.Scenes.Register(GameplayScene.Name, scene =>
        {
            GameplayScene.Build(scene);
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

    /// <summary>Steps frames, letting the auto-player tap, until the condition holds; false after the frame limit.</summary>
    public bool PlayUntil(Func<bool> condition, int maxFrames = 200_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Player.Update();
            Game.Step();
        }
        return condition();
    }

    /// <summary>Steps frames without any tap until the condition holds.</summary>
    public bool WaitUntil(Func<bool> condition, int maxFrames = 200_000) => Game.StepUntil(condition, maxFrames);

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
