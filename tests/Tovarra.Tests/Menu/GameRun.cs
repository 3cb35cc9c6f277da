using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.Menu;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Menu;

/// <summary>
/// One run of the game, as the desktop starts it: a fresh process-wide text table, the game registered and started
/// with an optional language choice. Runs made one after another over the same <see cref="MemorySettings"/> are
/// later runs on the same device.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(MemorySettings? settings = null, SystemLanguage device = SystemLanguage.English, string? language = null, int seed = 1)
    {
        Game = new HeadlessGame(seed, settings ?? new MemorySettings());
        Texts.Reset();
        Game.Device.Language = device;
        GameSetup.Register(Game.Runtime);
        GameSetup.Start(Game.Runtime, language);
    }

    public HeadlessGame Game { get; }

    public string ActiveScene => Game.Scenes.ActiveScene.Name;

    /// <summary>Steps until the scene is the active one; fails after ten seconds of frames.</summary>
    public void StepUntilScene(string name) =>
        Assert.True(Game.StepUntil(() => ActiveScene == name, 600), $"The scene '{name}' never became active; it is '{ActiveScene}'.");

    public MainController? Menu => Find<MainController>();

    public OpponentPickController? Pick => Find<OpponentPickController>();

    public TurnManager? Flow => AutoPlayer.FindTurnManager(Game.Runtime);

    /// <summary>The first component of the type in the active scene, inactive objects included.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var root in Game.Scenes.ActiveScene.RootObjects)
            if (root.Exists() && root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    public GameObject Object(string name) =>
        Game.Scenes.ActiveScene.Find(name) ?? throw new InvalidOperationException($"No object '{name}' in the scene '{ActiveScene}'.");

    public void Dispose()
    {
        Game.Dispose();
        Texts.Reset();
    }
}
