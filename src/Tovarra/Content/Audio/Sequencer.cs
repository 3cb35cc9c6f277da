namespace Tovarra.Content.Audio;

/// <summary>
/// Places notes on a beat grid of a buffer. Patterns are written as blank-separated tokens
/// "pitch:beats": a pitch is a note name with optional sharp or flat and an octave ("C4", "F#3", "Bb5"),
/// several pitches joined by "+" make a chord ("C4+E4+G4:4"), "r" is a rest; ":beats" may be left out for one beat.
/// </summary>
public sealed class Sequencer
{
    private readonly SampleBuffer buffer;
    private uint hits;

    public Sequencer(SampleBuffer buffer, float beatsPerMinute)
    {
        if (beatsPerMinute <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be positive.");
        }

        this.buffer = buffer;
        SecondsPerBeat = 60f / beatsPerMinute;
    }

    public float SecondsPerBeat { get; }

    /// <summary>Buffer length in samples for a number of beats at a tempo.</summary>
    public static int SamplesFor(float beats, float beatsPerMinute, int sampleRate) =>
        (int)Math.Round(beats * 60.0 / beatsPerMinute * sampleRate);

    /// <summary>Adds one note of <paramref name="instrument"/> (a tone whose pitch and duration are replaced).</summary>
    public void Note(in Tone instrument, float beat, float midiNote, float beats, float gate = 0.9f, float velocity = 1f)
    {
        float frequency = Synth.MidiToFrequency(midiNote);
        float glideRatio = instrument.FrequencyEnd > 0f && instrument.Frequency > 0f
            ? instrument.FrequencyEnd / instrument.Frequency
            : 0f;
        Tone tone = instrument with
        {
            Frequency = frequency,
            FrequencyEnd = glideRatio > 0f ? frequency * glideRatio : 0f,
            Duration = beats * SecondsPerBeat * gate,
            Amplitude = instrument.Amplitude * velocity,
            Seed = instrument.Seed ^ (++hits * 0x9E3779B1u),
        };
        Synth.AddTone(buffer, beat * SecondsPerBeat, tone);
    }

    /// <summary>Adds an unpitched hit (drum) as <paramref name="drum"/> stands, at a beat.</summary>
    public void Hit(in Tone drum, float beat, float velocity = 1f)
    {
        Tone tone = drum with { Amplitude = drum.Amplitude * velocity, Seed = drum.Seed ^ (++hits * 0x9E3779B1u) };
        Synth.AddTone(buffer, beat * SecondsPerBeat, tone);
    }

    /// <summary>Plays a pattern from <paramref name="startBeat"/>; returns the beat after its last token.</summary>
    public float Line(in Tone instrument, float startBeat, string pattern, float gate = 0.9f, float velocity = 1f, int transpose = 0)
    {
        float beat = startBeat;
        foreach (string token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string pitches = colon < 0 ? token : token[..colon];
            float beats = colon < 0 ? 1f : float.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (pitches != "r")
            {
                foreach (string pitch in pitches.Split('+'))
                {
                    Note(instrument, beat, ParseNote(pitch) + transpose, beats, gate, velocity);
                }
            }

            beat += beats;
        }

        return beat;
    }

    /// <summary>MIDI number of a note name such as "C4" (60), "A4" (69), "F#3" or "Bb5".</summary>
    public static int ParseNote(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"Note \"{name}\" needs a letter A-G and an octave, for example C4.");
        }

        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Note \"{name}\" must start with a letter A-G."),
        };
        int at = 1;
        if (name[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (name[at] == 'b')
        {
            semitone--;
            at++;
        }

        if (!int.TryParse(name.AsSpan(at), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"Note \"{name}\" must end with an octave number, for example C4.");
        }

        return 12 * (octave + 1) + semitone;
    }
}
