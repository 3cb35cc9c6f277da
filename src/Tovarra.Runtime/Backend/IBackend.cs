using Tovarra.Runtime.Audio;

namespace Tovarra.Runtime.Backend;

/// <summary>Draws the runtime's objects and plays its sounds. Called once a frame in the drawing phase.</summary>
public interface IBackend
{
    IAudioOutput Audio { get; }
    void Draw(GameRuntime runtime);
}
