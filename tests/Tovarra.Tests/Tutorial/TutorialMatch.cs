using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Tutorial;

/// <summary>
/// A headless game with the real scenes registered and the match scene loaded, its tutorial included, for the
/// given stored progress. Steps frames only; taps go through the runtime's input as a player's do.
/// </summary>
internal sealed class TutorialMatch : IDisposable
{
    public TutorialMatch(bool localPvp = false, bool tutorialComplete = false, bool pvpTutorialComplete = false, int seed = 1)
    {
        Game = new HeadlessGame(seed);
        Texts.Reset();
        if (localPvp) Game.Settings.SetInt(TutorialController.LocalPvpKey, 1);
        if (tutorialComplete) Game.Settings.SetInt(TutorialController.TutorialCompleteKey, 1);
        if (pvpTutorialComplete) Game.Settings.SetInt(TutorialController.TutorialPvpCompleteKey, 1);
        GameSetup.Register(Game.Runtime);
        Game.Scenes.LoadScene(GameplayScene.Name);
        Game.Step();
        Flow = AutoPlayer.FindTurnManager(Game.Runtime) ?? throw new InvalidOperationException("The match scene has no TurnManager.");
        Controller = Game.Scenes.ActiveScene.Find(TutorialBuilder.RootName)?.GetComponent<TutorialController>()
            ?? throw new InvalidOperationException("The match scene has no tutorial.");
    }

    public HeadlessGame Game { get; }
    public TurnManager Flow { get; }
    public TutorialController Controller { get; }
    public CellGrid Grid => Flow.cellGrid!;

    /// <summary>Whether the tutorial is still in the scene.</summary>
    public bool TutorialExists => Controller.Exists();

    public bool Showing => Controller.Exists() && Controller.IsShowingStep && Controller.content!.ActiveInHierarchy;

    public GameObject ChatButton => Controller.chatButton!.GameObject;

    public Unit TutorialPiece => TutorialSteps.TutorialPiece(Flow)!;

    public Cell TutorialCell => TutorialSteps.TutorialDestination(Flow)!;

    public List<string> Events => Game.Analytics.Events;

    /// <summary>Steps until a step is on screen; fails after a minute of frames.</summary>
    public void WaitForStep()
    {
        Assert.True(Game.StepUntil(() => Showing, 3600), "No tutorial step was shown.");
    }

    /// <summary>Taps the chat button and lets the dismissal's half second of real time pass.</summary>
    public void Dismiss()
    {
        Assert.True(Showing, "No step is on screen to dismiss.");
        Game.TapElement(ChatButton);
        Game.Step();
        Game.RunRealSeconds(TutorialController.DismissSeconds);
        Assert.False(Showing);
    }

    /// <summary>The units and cells of the board a player can tap now.</summary>
    public List<object> Unlocked()
    {
        var open = new List<object>();
        foreach (var cell in Grid.Cells)
            if (!cell.blockedByTutorial) open.Add(cell);
        foreach (var unit in Grid.Units)
            if (!unit.blockedByTutorial) open.Add(unit);
        return open;
    }

    public void Tap(Unit unit)
    {
        Game.TapWorld(unit.Transform.Position);
        Game.Step();
    }

    public void Tap(Cell cell)
    {
        Game.TapWorld(cell.Transform.Position);
        Game.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
        Texts.Reset();
    }
}
