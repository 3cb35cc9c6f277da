namespace Tovarra.Runtime.Backend;

/// <summary>No window and no sound: frames run as fast as they are stepped. Serves tests and simulations.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessAudio HeadlessAudio { get; } = new();
    public Audio.IAudioOutput Audio => HeadlessAudio;
    public long FramesDrawn { get; private set; }
    public void Draw(GameRuntime runtime) => FramesDrawn++;
}
