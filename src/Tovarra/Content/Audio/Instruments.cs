/*
 * Holds the fixed timbres that MusicTracks hands to a Sequencer. The pitched presets set no
 * frequency or duration, because Sequencer.Note overwrites both for each note. The drums go
 * through Sequencer.Hit, which keeps their own pitch and duration and changes only amplitude and
 * seed. Both calls work on a copy, so the presets stay constant between tracks.
 */
namespace Tovarra.Content.Audio;

/// <summary>Instrument presets for the music: tones whose pitch and length the <see cref="Sequencer"/> fills in.</summary>
public static class Instruments
{
    /// <summary>
    /// The menu loop's last chord is released about 0.78 s before the loop ends, so the 0.45 s
    /// release still fits; a much longer one would be cut at the loop point.
    /// </summary>
    public static readonly Tone Pad = new()
    {
        Wave = Waveform.Triangle,
        Amplitude = 0.10f,
        DetuneCents = 8f,
        Cutoff = 1500f,
        Envelope = new Envelope(0.35f, 0.6f, 0.7f, 0.45f),
    };

    public static readonly Tone MusicBox = new()
    {
        Wave = Waveform.Sine,
        Amplitude = 0.16f,
        Envelope = Envelope.Pluck(0.7f),
    };

    public static readonly Tone Pluck = new()
    {
        Wave = Waveform.Triangle,
        Amplitude = 0.30f,
        Cutoff = 3200f,
        CutoffEnd = 900f,
        Envelope = Envelope.Pluck(0.9f),
    };

    public static readonly Tone SoftBass = new()
    {
        Wave = Waveform.Triangle,
        Amplitude = 0.34f,
        Cutoff = 450f,
        Envelope = new Envelope(0.015f, 0.4f, 0.55f, 0.12f),
    };

    public static readonly Tone Lead = new()
    {
        Wave = Waveform.Square,
        Amplitude = 0.13f,
        Cutoff = 2400f,
        VibratoRate = 5.5f,
        VibratoDepth = 0.004f,
        Envelope = new Envelope(0.012f, 0.25f, 0.6f, 0.08f),
    };

    /// <summary>
    /// Gameplay holds each note for 0.5 beat * 0.6 gate, about 0.16 s, so the release starts before
    /// the 0.2 s decay reaches the sustain level.
    /// </summary>
    public static readonly Tone SawBass = new()
    {
        Wave = Waveform.Saw,
        Amplitude = 0.22f,
        Cutoff = 900f,
        CutoffEnd = 350f,
        Envelope = new Envelope(0.004f, 0.2f, 0.45f, 0.05f),
    };

    public static readonly Tone Stab = new()
    {
        Wave = Waveform.Saw,
        Amplitude = 0.06f,
        DetuneCents = 10f,
        Cutoff = 1800f,
        CutoffEnd = 700f,
        Envelope = Envelope.Pluck(0.22f),
    };

    /// <summary>
    /// Both jingles derive their brass from this preset, so a change here reaches Win and Lose.
    /// </summary>
    public static readonly Tone Brass = new()
    {
        Wave = Waveform.Saw,
        Amplitude = 0.20f,
        DetuneCents = 6f,
        Cutoff = 1400f,
        VibratoRate = 5f,
        VibratoDepth = 0.003f,
        Envelope = new Envelope(0.03f, 0.2f, 0.75f, 0.15f),
    };

    public static readonly Tone Kick = new()
    {
        Wave = Waveform.Sine,
        Frequency = 150f,
        FrequencyEnd = 42f,
        Duration = 0.12f,
        Amplitude = 0.75f,
        Envelope = new Envelope(0.002f, 0.16f, 0f, 0.06f),
    };

    /// <summary>
    /// Held for only 0.02 s, the level is still about 0.76 when the 0.05 s release takes over, so
    /// the hit lasts 0.07 s despite the longer decay.
    /// </summary>
    public static readonly Tone Snare = new()
    {
        Wave = Waveform.Noise,
        Duration = 0.02f,
        Amplitude = 0.30f,
        Cutoff = 6000f,
        HighPass = 900f,
        Envelope = new Envelope(0.002f, 0.14f, 0f, 0.05f),
        Seed = 11,
    };

    /// <summary>
    /// Envelope raises the 0.001 s attack to its MinRamp of 0.002 s.
    /// </summary>
    public static readonly Tone Hat = new()
    {
        Wave = Waveform.Noise,
        Duration = 0.01f,
        Amplitude = 0.16f,
        HighPass = 6500f,
        Envelope = new Envelope(0.001f, 0.035f, 0f, 0.02f),
        Seed = 23,
    };

    public static readonly Tone Shaker = new()
    {
        Wave = Waveform.Noise,
        Duration = 0.03f,
        Amplitude = 0.07f,
        HighPass = 5000f,
        Envelope = new Envelope(0.015f, 0.04f, 0f, 0.03f),
        Seed = 37,
    };
}
