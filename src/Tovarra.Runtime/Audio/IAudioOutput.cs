namespace Tovarra.Runtime.Audio;

/// <summary>What an audio source asks of the backend. The headless backend plays nothing.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);
}
