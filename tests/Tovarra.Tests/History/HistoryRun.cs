using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.History;
using Tovarra.Match.Menu;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.History;

/// <summary>
/// One run of the game past both tutorials, over the given settings and match records (files, for a run after a
/// crash), with an auto-player that enters matches through the chosen menu button.
/// </summary>
internal sealed class HistoryRun : IDisposable
{
    public HistoryRun(IStoredSettings settings, IMatchRecords records, AutoPlayerMenuChoice choice = AutoPlayerMenuChoice.Online, int seed = 3)
    {
        var services = GameServices.Recording();
        services.Records = records;
        Records = records;
        Game = new HeadlessGame(seed, settings, services: services);
        Texts.Reset();
        settings.SetInt(TurnManager.TutorialCompleteKey, 1);
        settings.SetInt(TutorialController.TutorialPvpCompleteKey, 1);
        GameSetup.Register(Game.Runtime);
        GameSetup.Start(Game.Runtime, "en");
        Player = new AutoPlayer(Game.Runtime, seed) { MenuChoice = choice, ResultChoice = AutoPlayerResultChoice.Menu };
    }

    public HeadlessGame Game { get; }
    public IMatchRecords Records { get; }
    public AutoPlayer Player { get; }

    public TurnManager? Flow => AutoPlayer.FindTurnManager(Game.Runtime);

    public T? Find<T>() where T : class
    {
        foreach (var root in Game.Scenes.ActiveScene.RootObjects)
            if (root.Exists() && root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    public MainController? Menu => Game.Scenes.ActiveScene.Name == MainScene.Name ? Find<MainController>() : null;

    /// <summary>Steps with the auto-player until the condition holds.</summary>
    public bool PlayUntil(Func<bool> condition, int maxFrames = 200_000) => Game.StepUntil(() =>
    {
        Player.Update();
        return condition();
    }, maxFrames);

    /// <summary>Steps without playing until the condition holds.</summary>
    public bool WaitUntil(Func<bool> condition, int maxFrames = 2_000) => Game.StepUntil(condition, maxFrames);

    public void Dispose()
    {
        Game.Dispose();
        Texts.Reset();
    }
}
