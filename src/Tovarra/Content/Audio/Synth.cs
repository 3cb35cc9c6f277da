/*
 * Mixes one voice into a sample buffer by adding to what is already there, so repeated calls layer
 * notes. AddTone turns the tone's times and frequencies into per-sample steps, then runs each
 * sample through oscillator, detuned twin, roughness, tremolo, low-pass, high-pass and envelope,
 * in that order. Oscillate shapes the wave from a phase counted in cycles and calls PolyBlep
 * around the jumps of saw and square; OnePole supplies the filter coefficients.
 */
namespace Tovarra.Content.Audio;

/// <summary>Renders voices into a <see cref="SampleBuffer"/>. All state lives on the stack of one call.</summary>
public static class Synth
{
    private const double TwoPi = Math.PI * 2.0;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiToFrequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds <paramref name="tone"/> starting at <paramref name="startSeconds"/>; the part past the buffer's end is dropped.</summary>
    public static void AddTone(SampleBuffer buffer, double startSeconds, in Tone tone)
    {
        int rate = buffer.SampleRate;
        float[] output = buffer.Samples;
        int start = buffer.IndexOf(startSeconds);
        int count = (int)Math.Ceiling(tone.Length * rate);
        float hold = tone.Duration;
        float invRate = 1f / rate;

        double baseFrequency = tone.Frequency;
        // A glide needs a positive end pitch because the ratio goes through a logarithm. From 440
        // to 880 Hz glideLog is 0.693, so halfway the factor is exp(0.347) = 1.414 and the pitch
        // 622 Hz.
        bool glides = tone.FrequencyEnd > 0f && tone.FrequencyEnd != tone.Frequency;
        double glideLog = glides ? Math.Log(tone.FrequencyEnd / tone.Frequency) : 0.0;
        double detuneRatio = tone.DetuneCents != 0f ? Math.Pow(2.0, tone.DetuneCents / 1200.0) : 1.0;

        bool filters = tone.Cutoff > 0f;
        bool cutoffGlides = filters && tone.CutoffEnd > 0f && tone.CutoffEnd != tone.Cutoff;
        float lowpassCoefficient = filters ? OnePole(tone.Cutoff, rate) : 1f;
        float highpassCoefficient = tone.HighPass > 0f ? OnePole(tone.HighPass, rate) : 0f;
        float roughnessCoefficient = OnePole(400f, rate);

        // Oscillators and roughness draw from this one generator, so the order of draws is part of
        // the sound: roughness also changes which values a noise voice gets.
        var noise = new NoiseSource(tone.Seed);
        double phase = 0.0;
        double phase2 = 0.25;
        float low1 = 0f, low2 = 0f, highState = 0f, rough = 0f;

        for (int i = 0; i < count; i++)
        {
            int index = start + i;
            if (index >= output.Length)
            {
                break;
            }

            float t = i * invRate;
            // Progress stays at 1 through the release, holding pitch and cut-off at their end
            // values; a zero hold starts there and avoids the division.
            float progress = hold > 0f ? MathF.Min(t / hold, 1f) : 1f;

            double frequency = glides ? baseFrequency * Math.Exp(glideLog * progress) : baseFrequency;
            if (tone.VibratoDepth > 0f)
            {
                frequency *= 1.0 + tone.VibratoDepth * Math.Sin(TwoPi * tone.VibratoRate * t);
            }

            double step = frequency * invRate;
            float s = Oscillate(tone.Wave, phase, step, ref noise);
            if (detuneRatio != 1.0)
            {
                s = 0.5f * (s + Oscillate(tone.Wave, phase2, step * detuneRatio, ref noise));
                phase2 += step * detuneRatio;
                phase2 -= Math.Floor(phase2);
            }

            phase += step;
            // Wraps the phase into 0..1, the range Triangle and PolyBlep rely on: 0.995 + 0.010
            // becomes 0.005.
            phase -= Math.Floor(phase);

            if (tone.Roughness > 0f)
            {
                rough += roughnessCoefficient * (noise.Next() - rough);
                s *= 1f + tone.Roughness * rough * 4f;
            }

            if (tone.TremoloDepth > 0f)
            {
                // The cosine is 1 at t = 0, so the note starts at full level; depth 0.4 dips to
                // 0.6 half a period later.
                s *= 1f - tone.TremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * tone.TremoloRate * t));
            }

            if (filters)
            {
                if (cutoffGlides)
                {
                    // Linear in hertz, unlike the pitch glide: 2000 to 500 passes 1250 halfway.
                    lowpassCoefficient = OnePole(tone.Cutoff + (tone.CutoffEnd - tone.Cutoff) * progress, rate);
                }

                low1 += lowpassCoefficient * (s - low1);
                low2 += lowpassCoefficient * (low1 - low2);
                s = low2;
            }

            if (highpassCoefficient > 0f)
            {
                highState += highpassCoefficient * (s - highState);
                s -= highState;
            }

            // Samples before the buffer's start are computed but not written, so phase, filters
            // and noise have the right state once index 0 is reached.
            if (index >= 0)
            {
                output[index] += s * tone.Amplitude * tone.Envelope.Level(t, hold);
            }
        }
    }

    /// <summary>Coefficient of a one-pole low-pass with the given cut-off.</summary>
    private static float OnePole(float cutoff, int rate)
    {
        // The upper limit stays below half the sample rate and keeps the coefficient under about
        // 0.95.
        float c = Math.Clamp(cutoff, 1f, rate * 0.45f);
        return 1f - MathF.Exp(-2f * MathF.PI * c / rate);
    }

    private static float Oscillate(Waveform wave, double phase, double step, ref NoiseSource noise)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(TwoPi * phase);
            case Waveform.Triangle:
                return (float)(4.0 * Math.Abs(phase - 0.5) - 1.0);
            case Waveform.Saw:
                return (float)(2.0 * phase - 1.0 - PolyBlep(phase, step));
            case Waveform.Square:
                // The square rises at phase 0 and falls at 0.5. Shifting by half a cycle moves the
                // fall to 0, where PolyBlep expects a jump, hence the opposite signs.
                double shifted = phase + 0.5;
                shifted -= Math.Floor(shifted);
                return (float)((phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep(shifted, step));
            default:
                return noise.Next();
        }
    }

    /// <summary>Polynomial correction around a waveform's jump, removing most of its aliasing.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0)
        {
            return 0.0;
        }

        // Just after the jump the correction runs from -1 up to 0 over one step. A saw at phase 0
        // thus gives -1 - (-1) = 0, the middle of its jump.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }
}
