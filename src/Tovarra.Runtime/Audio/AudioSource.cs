namespace Tovarra.Runtime.Audio;

/// <summary>
/// An audio player. It keeps its own playing state (a clip ends after its length, counted in real time, unless it
/// loops; a one-shot sounds for its length over whatever the player plays) and tells the backend to play, pause,
/// resume and stop. Pausing holds the clip and the one-shots still sounding; resuming lets both go on.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float position;
    private float oneShotLeft;
    private bool clipPaused;
    private bool oneShotPaused;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>The clip is playing (paused counts as not playing).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The clip or a one-shot is paused, waiting for <see cref="UnPause"/>.</summary>
    public bool IsPaused => clipPaused || oneShotPaused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackPosition => position;

    /// <summary>Whether a one-shot started on this source is still sounding (paused counts as not sounding).</summary>
    public bool IsPlayingOneShot => oneShotLeft > 0 && !oneShotPaused;

    private IAudioOutput Output => Runtime.Backend.Audio;

    public void Play()
    {
        if (Clip is null) return;
        position = 0;
        IsPlaying = true;
        clipPaused = false;
        Output.Play(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        oneShotLeft = MathF.Max(oneShotLeft, clip.Length / MathF.Max(Pitch, 0.01f));
        oneShotPaused = false;
        Output.PlayOneShot(this, clip, volumeScale);
    }

    /// <summary>Holds the clip and the one-shots that are sounding; nothing when neither sounds.</summary>
    public void Pause()
    {
        if (!IsPlaying && !IsPlayingOneShot) return;
        clipPaused = IsPlaying;
        oneShotPaused = oneShotLeft > 0;
        IsPlaying = false;
        Output.Pause(this);
    }

    /// <summary>Lets what <see cref="Pause"/> held go on from where it was.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPlaying = clipPaused;
        clipPaused = false;
        oneShotPaused = false;
        Output.Resume(this);
    }

    public void Stop()
    {
        bool was = IsPlaying || IsPaused || oneShotLeft > 0;
        IsPlaying = false;
        clipPaused = false;
        oneShotPaused = false;
        position = 0;
        oneShotLeft = 0;
        if (was) Output.Stop(this);
    }

    protected internal override void Update()
    {
        float dt = Runtime.Clock.UnscaledDeltaTime * Pitch;
        if (oneShotLeft > 0 && !oneShotPaused) oneShotLeft -= Runtime.Clock.UnscaledDeltaTime;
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
