namespace Tovarra.Runtime.Scenes;

/// <summary>
/// A scene being loaded in the background. <see cref="Progress"/> climbs from 0 to 0.9 while the scene is read;
/// when it is ready and <see cref="AllowSceneActivation"/> holds, the scene switches in, and the load is done
/// with progress 1.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(SceneDefinition definition, LoadSceneMode mode)
    {
        Definition = definition;
        Mode = mode;
    }

    internal SceneDefinition Definition { get; }
    internal LoadSceneMode Mode { get; }
    internal int FramesRead { get; set; }

    public string SceneName => Definition.Name;
    public bool AllowSceneActivation { get; set; } = true;
    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
