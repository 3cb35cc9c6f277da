using Tovarra.Runtime.Audio;

namespace Tovarra.Runtime.Backend;

/// <summary>Plays nothing; remembers what it was asked to play, for tests.</summary>
public sealed class HeadlessAudio : IAudioOutput
{
    public List<string> Played { get; } = new();

    public void Play(AudioSource source) => Played.Add(source.Clip?.Name ?? "");
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Played.Add(clip.Name);
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
}
