namespace Tovarra.Content.Audio;

/// <summary>
/// One synthesised voice: an oscillator with pitch glide, vibrato, tremolo, noisy roughness and a gliding
/// two-pole low-pass, shaped by an envelope. Frequencies in hertz, times in seconds.
/// </summary>
public readonly record struct Tone
{
    public Waveform Wave { get; init; }

    /// <summary>Pitch at the start of the note.</summary>
    public float Frequency { get; init; }

    /// <summary>Pitch at the end of the held part; 0 keeps <see cref="Frequency"/>. The glide is exponential.</summary>
    public float FrequencyEnd { get; init; }

    /// <summary>Held part of the note, before the release.</summary>
    public float Duration { get; init; }

    public float Amplitude { get; init; }

    public Envelope Envelope { get; init; }

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth as a fraction of the frequency (0.01 is about a sixth of a semitone).</summary>
    public float VibratoDepth { get; init; }

    public float TremoloRate { get; init; }

    /// <summary>Tremolo depth 0..1: 1 pulses the level all the way down to silence.</summary>
    public float TremoloDepth { get; init; }

    /// <summary>Multiplies the signal by (1 + roughness x low-passed noise): rasp for growls and roars.</summary>
    public float Roughness { get; init; }

    /// <summary>Second oscillator detuned by this many cents and mixed in equally; 0 for none.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Low-pass cut-off at the start; 0 for no filter.</summary>
    public float Cutoff { get; init; }

    /// <summary>Cut-off at the end of the held part; 0 keeps <see cref="Cutoff"/>.</summary>
    public float CutoffEnd { get; init; }

    /// <summary>One-pole high-pass cut-off, applied after the low-pass; 0 for none. Thins hats and shakers.</summary>
    public float HighPass { get; init; }

    /// <summary>Seed of the noise used by <see cref="Waveform.Noise"/> and <see cref="Roughness"/>.</summary>
    public uint Seed { get; init; }

    /// <summary>Seconds from the start of the note until it is silent.</summary>
    public float Length => Duration + MathF.Max(Envelope.Release, Envelope.MinRamp);
}
