using Tovarra.Runtime;
using Tovarra.Runtime.Audio;

namespace Tovarra.Services.Sound;

/// <summary>One named sound of a <see cref="SoundManager"/>, with the player the manager made for it.</summary>
public sealed class SoundItem
{
    /// <summary>The name callers play it by (compared exactly).</summary>
    public string name = "";

    public AudioClip? clip;

    /// <summary>Playback volume, 0..1.</summary>
    public float volume = 1f;

    /// <summary>Each play uses pitch 1 + a uniform value in [-randomPitch, +randomPitch].</summary>
    public float randomPitch;

    /// <summary>Created by the manager when it starts.</summary>
    public AudioSource? source;

    /// <summary>Music (its level follows the music volume) rather than an effect.</summary>
    public bool music;

    public SoundItem() { }

    public SoundItem(string name, AudioClip? clip, float volume = 1f, float randomPitch = 0f, bool music = false)
    {
        this.name = name;
        this.clip = clip;
        this.volume = volume;
        this.randomPitch = randomPitch;
        this.music = music;
    }

    public AudioSource? Source => source;

    /// <summary>Keeps the player and gives it this sound's volume and clip.</summary>
    public void SetSource(AudioSource player)
    {
        source = player;
        player.Volume = volume;
        player.Clip = clip;
    }

    /// <summary>Starts the clip from its beginning (restarting it when it already plays).</summary>
    public void Play(bool loop)
    {
        if (source is null) return;
        source.Loop = loop;
        source.Pitch = NextPitch();
        source.Play();
    }

    /// <summary>Plays the clip once on top of whatever the player is playing.</summary>
    public void PlayOneShot()
    {
        if (source is null || clip is null) return;
        source.Pitch = NextPitch();
        source.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// Flips the player between paused and playing: a player that plays its clip or a one-shot pauses, any other
    /// resumes. The flag is not consulted.
    /// </summary>
    public void Pause(bool flag)
    {
        if (source is null) return;
        if (source.IsPlaying || source.IsPlayingOneShot) source.Pause();
        else source.UnPause();
    }

    public void Stop() => source?.Stop();

    private float NextPitch() =>
        randomPitch == 0f ? 1f : 1f + GameRuntime.Current.Random.Range(-randomPitch, randomPitch);

    public override string ToString() => $"SoundItem {name}";
}
