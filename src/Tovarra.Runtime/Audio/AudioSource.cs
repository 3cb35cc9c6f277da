namespace Tovarra.Runtime.Audio;

/// <summary>
/// An audio player. It keeps its own playing state (a clip ends after its length, counted in real time, unless it
/// loops) and tells the backend to play, pause, resume and stop.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float position;
    private float oneShotLeft;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>The clip is playing (paused counts as not playing).</summary>
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackPosition => position;

    /// <summary>Whether a one-shot started on this source is still sounding.</summary>
    public bool IsPlayingOneShot => oneShotLeft > 0;

    private IAudioOutput Output => Runtime.Backend.Audio;

    public void Play()
    {
        if (Clip is null) return;
        position = 0;
        IsPlaying = true;
        IsPaused = false;
        Output.Play(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        oneShotLeft = MathF.Max(oneShotLeft, clip.Length / MathF.Max(Pitch, 0.01f));
        Output.PlayOneShot(this, clip, volumeScale);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        Output.Pause(this);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        Output.Resume(this);
    }

    public void Stop()
    {
        bool was = IsPlaying || IsPaused || oneShotLeft > 0;
        IsPlaying = false;
        IsPaused = false;
        position = 0;
        oneShotLeft = 0;
        if (was) Output.Stop(this);
    }

    protected internal override void Update()
    {
        float dt = Runtime.Clock.UnscaledDeltaTime * Pitch;
        if (oneShotLeft > 0) oneShotLeft -= Runtime.Clock.UnscaledDeltaTime;
        if (!IsPlaying || Clip is null) return;
        position += dt;
        if (position < Clip.Length) return;
        if (Loop) position %= MathF.Max(Clip.Length, 0.001f);
        else
        {
            IsPlaying = false;
            position = 0;
        }
    }

    protected internal override void OnDisable()
    {
        if (IsPlaying || IsPaused || oneShotLeft > 0) Stop();
    }
}
