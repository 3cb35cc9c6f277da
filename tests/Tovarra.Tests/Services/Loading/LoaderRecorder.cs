/*
 * Subscribes to the loader's events in Start and notes the frame of each, so that tests can
 * compare the order and timing of a switch's phases.
 */
using Tovarra.Runtime;
using Tovarra.Services.Loading;

namespace Tovarra.Tests.Services.Loading;

/// <summary>A component of the loader scene that writes the loader's events, with their frame, into a journal.</summary>
public sealed class LoaderRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public List<(long Frame, float Progress, float Raw)> Reports { get; } = new();
    public long StartFrame { get; private set; }
    /// <summary>
    /// -1 means that the event has not come, so it cannot be mistaken for a counted frame.
    /// </summary>
    public long UnloadFrame { get; private set; } = -1;
    public long FinishFrame { get; private set; } = -1;
    public SceneLoader? Loader { get; private set; }

    protected override void Start()
    {
        StartFrame = Runtime.Clock.FrameCount;
        Loader = SceneLoader.instance!;
        // The raw value is read while the report is being handled, so both numbers belong to the
        // same moment.
        Loader.onUpdateLoader += p => Reports.Add((Runtime.Clock.FrameCount, p, Loader.rawProgress));
        Loader.onWillUnloadLastScene += scene =>
        {
            UnloadFrame = Runtime.Clock.FrameCount;
            Journal.Add("unload " + scene.Name);
        };
        Loader.onFinishTransitionEnd += () =>
        {
            FinishFrame = Runtime.Clock.FrameCount;
            // Naming the active scene here lets a test see that the target was already active when
            // the switch ended.
            Journal.Add("finish, active " + Runtime.Scenes.ActiveScene.Name);
        };
    }
}
