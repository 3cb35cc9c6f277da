/*
 * Sets up a headless game in which switches through SceneLoader can be run and watched. The order
 * of registration gives the scenes their build indexes, and the constructor loads "A" and steps
 * once so that tests begin with it active. Recorder, Fade and Progress stay null until the loader
 * scene is built, and a later build replaces them.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Tovarra.Services.Loading;

namespace Tovarra.Tests.Services.Loading;

/// <summary>Scenes "A" (0) and "B" (1) and the game's loader scene (2) with a recorder in it; starts in "A".</summary>
public sealed class LoaderFixture : IDisposable
{
    public LoaderFixture(bool diagnostics = true, float fadeSeconds = SceneLoaderScene.FadeSeconds)
    {
        Game = new HeadlessGame();
        // The flag is static and outlasts this game, so each fixture sets it anew.
        DebugU.inEditor = diagnostics;
        Game.Scenes.Register("A", _ => new GameObject("a"));
        Game.Scenes.Register("B", _ => new GameObject("b"));
        Game.Scenes.Register(SceneLoaderScene.Name, scene =>
        {
            // The recorder writes into the fixture's own list, so the entries can still be read
            // after the loader scene is gone.
            Recorder = new GameObject("Recorder").AddComponent(new LoaderRecorder { Journal = Journal });
            SceneLoaderScene.Build(scene);
            Fade = scene.Find("Cover")!.GetComponent<SceneLoaderTransitionFade>()!;
            // Set while the scene is being built, so the duration is in place before the fade
            // plays.
            Fade.m_duration = fadeSeconds;
            Progress = scene.Find("Progress")!.GetComponent<Text>()!;
        });
        Game.Scenes.LoadScene("A");
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public List<string> Journal { get; } = new();
    public LoaderRecorder? Recorder { get; private set; }
    public SceneLoaderTransitionFade? Fade { get; private set; }
    public Text? Progress { get; private set; }

    public string Active => Game.Scenes.ActiveScene.Name;
    public IEnumerable<string> Loaded => Game.Scenes.LoadedScenes.Select(s => s.Name);

    /// <summary>Steps until the switch is over; false when it did not end within the frames.</summary>
    public bool StepUntilDone(int maxFrames = 2000) => Game.StepUntil(() => !SceneLoader.loading, maxFrames);

    public void Dispose() => Game.Dispose();
}
