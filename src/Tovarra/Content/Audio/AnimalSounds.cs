/*
 * Builds short sound effects by adding synthesized tones to a buffer the caller passes in, which
 * is the only output of each recipe. The public recipes keep no state and do not call one another,
 * so they can run in any order. Each starts its first layer at 0.0 and places later ones by fixed
 * offsets; several combine private helpers for impacts, taps and sweeps with tones of their own.
 * Paired layers are often tuned by hand an octave apart, so a pitch changed in one must be changed
 * in the other. Noise tones and tones with roughness carry a seed.
 */
namespace Tovarra.Content.Audio;

/// <summary>The pieces' walk and attack sounds and the interface click, one recipe per sound.</summary>
public static class AnimalSounds
{
    // Shared building blocks.

    private static void Thud(SampleBuffer b, double at, float frequency, float amplitude, float decay = 0.16f)
    {
        // The pitch drops to 55% of its start, and the tone lasts half of decay: the lion's first
        // step goes from 95 to 52.25 over 0.07.
        Synth.AddTone(b, at, new Tone
        {
            Wave = Waveform.Sine,
            Frequency = frequency,
            FrequencyEnd = frequency * 0.55f,
            Duration = decay * 0.5f,
            Amplitude = amplitude,
            Envelope = new Envelope(0.003f, decay, 0f, 0.04f),
        });
        // The noise layer follows the body at half its amplitude and 0.6 of its decay, so callers
        // tune both through the same arguments. Its seed comes from the start time, 5 at 0.0 and
        // 405 at 0.4, so thuds at different offsets in a recipe get different noise; at must not
        // be negative, because it is converted to uint.
        Synth.AddTone(b, at, new Tone
        {
            Wave = Waveform.Noise,
            Duration = 0.02f,
            Amplitude = amplitude * 0.5f,
            Cutoff = 350f,
            Envelope = new Envelope(0.002f, decay * 0.6f, 0f, 0.03f),
            Seed = (uint)(at * 1000) + 5,
        });
    }

    /// <summary>
    /// The length is fixed, so callers vary only loudness and tone. Brightness is the upper cutoff
    /// above a fixed high-pass of 500 and has to stay over that to leave a band; the calls here use
    /// 900 to 9000.
    /// </summary>
    private static void Tap(SampleBuffer b, double at, float amplitude, float brightness, uint seed)
    {
        Synth.AddTone(b, at, new Tone
        {
            Wave = Waveform.Noise,
            Duration = 0.004f,
            Amplitude = amplitude,
            Cutoff = brightness,
            HighPass = 500f,
            Envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f),
            Seed = seed,
        });
    }

    /// <summary>
    /// The cutoff sweeps down from 1400 to 350 but stays above the high-pass of 150, so a band
    /// remains open throughout. Repeated sweeps in a recipe take different seeds to avoid identical
    /// noise.
    /// </summary>
    private static void Swoosh(SampleBuffer b, double at, float amplitude, uint seed)
    {
        Synth.AddTone(b, at, new Tone
        {
            Wave = Waveform.Noise,
            Duration = 0.06f,
            Amplitude = amplitude,
            Cutoff = 1400f,
            CutoffEnd = 350f,
            HighPass = 150f,
            Envelope = new Envelope(0.035f, 0.06f, 0.2f, 0.05f),
            Seed = seed,
        });
    }

    // Lion: soft padded paws; a raspy roar.

    public static void LionWalk(SampleBuffer b)
    {
        // Two footfalls 0.24 apart, the second a little lower and quieter, each followed 0.01
        // later by a tap kept dull by its cutoff of 900.
        Thud(b, 0.0, 95f, 0.6f, 0.14f);
        Tap(b, 0.01, 0.15f, 900f, 1);
        Thud(b, 0.24, 90f, 0.5f, 0.14f);
        Tap(b, 0.25, 0.12f, 900f, 2);
    }

    public static void LionAttack(SampleBuffer b)
    {
        // One envelope shapes all three layers so that they swell and fade as a single roar; a
        // change here reaches each of them.
        var env = new Envelope(0.07f, 0.25f, 0.75f, 0.22f);
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Saw,
            Frequency = 125f,
            FrequencyEnd = 88f,
            Duration = 0.5f,
            Amplitude = 0.8f,
            Roughness = 0.7f,
            Cutoff = 600f,
            CutoffEnd = 1500f,
            VibratoRate = 9f,
            VibratoDepth = 0.03f,
            Envelope = env,
            Seed = 101,
        });
        // The noise cutoff falls while that of the saw rises from 600 to 1500, so the brightness
        // passes from the breath to the voice.
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Noise,
            Duration = 0.5f,
            Amplitude = 0.45f,
            Cutoff = 1800f,
            CutoffEnd = 700f,
            HighPass = 200f,
            Envelope = env,
            Seed = 102,
        });
        // Starts about an octave below the saw, 62 against 125, to put weight under it.
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 62f,
            FrequencyEnd = 50f,
            Duration = 0.45f,
            Amplitude = 0.4f,
            Envelope = env,
        });
    }

    // Elephant: two heavy stomps; a trumpet call.

    public static void ElephantWalk(SampleBuffer b)
    {
        // A decay of 0.3, the longest passed to Thud, makes each stomp's tone last 0.15, so the
        // first tone is over before the second starts at 0.34.
        Thud(b, 0.0, 70f, 1f, 0.3f);
        Thud(b, 0.34, 64f, 0.85f, 0.3f);
    }

    public static void ElephantAttack(SampleBuffer b)
    {
        var env = new Envelope(0.04f, 0.15f, 0.85f, 0.18f);
        // Kept in a variable because the overtone below is a copy of it: filter, vibrato,
        // roughness, envelope and seed set here apply to both.
        var call = new Tone
        {
            Wave = Waveform.Saw,
            Frequency = 330f,
            FrequencyEnd = 620f,
            Duration = 0.55f,
            Amplitude = 0.6f,
            DetuneCents = 14f,
            Roughness = 0.25f,
            Cutoff = 1200f,
            CutoffEnd = 4200f,
            VibratoRate = 7f,
            VibratoDepth = 0.02f,
            Envelope = env,
            Seed = 201,
        };
        Synth.AddTone(b, 0.0, call);
        // Doubles both ends of the glide, 330 to 660 and 620 to 1240, so the overtone stays an
        // octave above the call all the way. These numbers do not follow the call's by themselves.
        Synth.AddTone(b, 0.0, call with { Wave = Waveform.Square, Frequency = 660f, FrequencyEnd = 1240f, Amplitude = 0.15f, DetuneCents = 0f });
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Noise,
            Duration = 0.5f,
            Amplitude = 0.12f,
            Cutoff = 3000f,
            HighPass = 800f,
            Envelope = env,
            Seed = 202,
        });
    }

    // Bear: lumbering thuds with a brush of fur; a low growl.

    public static void BearWalk(SampleBuffer b)
    {
        // Each thud is trailed by a faint sweep 0.02 later, and the second pair is softer in both
        // parts.
        Thud(b, 0.0, 82f, 0.8f, 0.2f);
        Swoosh(b, 0.02, 0.12f, 301);
        Thud(b, 0.27, 76f, 0.7f, 0.2f);
        Swoosh(b, 0.29, 0.1f, 302);
    }

    public static void BearAttack(SampleBuffer b)
    {
        var env = new Envelope(0.06f, 0.2f, 0.8f, 0.2f);
        // The tremolo rate of 17 is repeated in the noise layer below, so that voice and breath
        // pulse together; change both or the growl drifts apart.
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Saw,
            Frequency = 92f,
            FrequencyEnd = 70f,
            Duration = 0.45f,
            Amplitude = 0.8f,
            Roughness = 0.9f,
            TremoloRate = 17f,
            TremoloDepth = 0.55f,
            Cutoff = 450f,
            CutoffEnd = 1000f,
            Envelope = env,
            Seed = 311,
        });
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Noise,
            Duration = 0.45f,
            Amplitude = 0.3f,
            Cutoff = 700f,
            TremoloRate = 17f,
            TremoloDepth = 0.6f,
            Envelope = env,
            Seed = 312,
        });
    }

    // Fox: quick light patter; a sharp double yip.

    public static void FoxWalk(SampleBuffer b)
    {
        // Four steps at 0, 0.075, 0.15 and 0.225, with tap amplitudes 0.5, 0.44, 0.38 and 0.32.
        // The fade is linear and would go below zero at a tenth step, so a longer patter needs a
        // smaller decrement.
        for (int i = 0; i < 4; i++)
        {
            Tap(b, i * 0.075, 0.5f - i * 0.06f, 3200f, 401u + (uint)i);
            // The pitched part keeps its amplitude of 0.2 while the taps fade, so the later steps
            // sound rounder.
            Synth.AddTone(b, i * 0.075, new Tone
            {
                Wave = Waveform.Sine,
                Frequency = 320f,
                FrequencyEnd = 220f,
                Duration = 0.01f,
                Amplitude = 0.2f,
                Envelope = Envelope.Pluck(0.035f),
            });
        }
    }

    public static void FoxAttack(SampleBuffer b)
    {
        var yip = new Tone
        {
            Wave = Waveform.Saw,
            Frequency = 1500f,
            FrequencyEnd = 780f,
            Duration = 0.07f,
            Amplitude = 0.6f,
            Cutoff = 3200f,
            CutoffEnd = 1800f,
            Envelope = new Envelope(0.006f, 0.05f, 0.5f, 0.04f),
        };
        // Each yip is a saw with a sine at half its frequency, started at the same offset so that
        // the two are heard as one voice.
        Synth.AddTone(b, 0.0, yip);
        Synth.AddTone(b, 0.0, yip with { Wave = Waveform.Sine, Frequency = 750f, FrequencyEnd = 390f, Amplitude = 0.5f, Cutoff = 0f });
        // The second yip is higher and longer than the first. Its sine repeats the duration of
        // 0.09 and halves the new pitches, 1650 to 825 and 820 to 410.
        Synth.AddTone(b, 0.16, yip with { Frequency = 1650f, FrequencyEnd = 820f, Duration = 0.09f });
        Synth.AddTone(b, 0.16, yip with { Wave = Waveform.Sine, Frequency = 825f, FrequencyEnd = 410f, Duration = 0.09f, Amplitude = 0.5f, Cutoff = 0f });
    }

    // Owl: soft wing flaps; "hoo-hoooo".

    public static void OwlWalk(SampleBuffer b)
    {
        // Three flaps at even gaps of 0.14, each quieter than the last.
        Swoosh(b, 0.0, 0.6f, 501);
        Swoosh(b, 0.14, 0.5f, 502);
        Swoosh(b, 0.28, 0.35f, 503);
    }

    public static void OwlAttack(SampleBuffer b)
    {
        var hoot = new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 430f,
            FrequencyEnd = 390f,
            Duration = 0.13f,
            Amplitude = 0.7f,
            VibratoRate = 6f,
            VibratoDepth = 0.006f,
            Envelope = new Envelope(0.035f, 0.08f, 0.8f, 0.08f),
        };
        // The short first hoot; the faint triangle added next doubles its pitches, 860 over 430
        // and 780 over 390.
        Synth.AddTone(b, 0.0, hoot);
        Synth.AddTone(b, 0.0, hoot with { Wave = Waveform.Triangle, Frequency = 860f, FrequencyEnd = 780f, Amplitude = 0.08f });
        // The long hoot falls further, from 450 to 360, and gets a slower envelope of its own to
        // suit its length.
        Synth.AddTone(b, 0.28, hoot with { Frequency = 450f, FrequencyEnd = 360f, Duration = 0.3f, Envelope = new Envelope(0.05f, 0.1f, 0.8f, 0.12f) });
        Synth.AddTone(b, 0.28, hoot with { Wave = Waveform.Triangle, Frequency = 900f, FrequencyEnd = 720f, Duration = 0.3f, Amplitude = 0.08f });
        // This faint noise lasts 0.6 and so spans both hoots, the second of which ends its
        // duration at 0.58, and fills the gap between them.
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Noise,
            Duration = 0.6f,
            Amplitude = 0.05f,
            Cutoff = 900f,
            Envelope = new Envelope(0.05f, 0.3f, 0.3f, 0.1f),
            Seed = 511,
        });
    }

    // Rabbit: two springy hops; thump-thump and a squeak.

    public static void RabbitWalk(SampleBuffer b)
    {
        for (int i = 0; i < 2; i++)
        {
            // Hops start at 0 and 0.17. The landing tap comes 0.085 later, half the spacing and
            // just after the 0.07 rise in pitch has ended.
            double at = i * 0.17;
            Synth.AddTone(b, at, new Tone
            {
                Wave = Waveform.Sine,
                Frequency = 190f,
                FrequencyEnd = 560f,
                Duration = 0.07f,
                Amplitude = 0.55f,
                Envelope = new Envelope(0.004f, 0.08f, 0.1f, 0.03f),
            });
            Tap(b, at + 0.085, 0.35f, 1500f, 601u + (uint)i);
        }
    }

    public static void RabbitAttack(SampleBuffer b)
    {
        Thud(b, 0.0, 130f, 0.8f, 0.1f);
        Thud(b, 0.09, 120f, 0.7f, 0.1f);
        // Enters at 0.12, while the second thud's tone, running from 0.09 to 0.14, is still
        // sounding, so that squeak and thump join.
        Synth.AddTone(b, 0.12, new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 1700f,
            FrequencyEnd = 2500f,
            Duration = 0.07f,
            Amplitude = 0.35f,
            VibratoRate = 30f,
            VibratoDepth = 0.03f,
            Envelope = new Envelope(0.006f, 0.05f, 0.6f, 0.04f),
        });
    }

    // Turtle: two slow, dull thuds with a scrape of shell; a snapping beak and a wooden knock.

    public static void TurtleWalk(SampleBuffer b)
    {
        // The gap of 0.4 is the widest between steps in any of the walks, which is what makes this
        // one slow.
        for (int i = 0; i < 2; i++)
        {
            double at = i * 0.4;
            Thud(b, at, 58f, 0.9f, 0.26f);
            // The scrape begins during the thud and runs on to 0.17 after the step, past the
            // thud's 0.13 tone; the loop index gives each step its own noise.
            Synth.AddTone(b, at + 0.05, new Tone
            {
                Wave = Waveform.Noise,
                Duration = 0.12f,
                Amplitude = 0.08f,
                Cutoff = 1600f,
                HighPass = 500f,
                Envelope = new Envelope(0.03f, 0.1f, 0.4f, 0.06f),
                Seed = 701u + (uint)i,
            });
        }
    }

    public static void TurtleAttack(SampleBuffer b)
    {
        // The loudest and brightest tap in the class makes the snap, and the short triangle at the
        // same offset gives it a pitch.
        Tap(b, 0.0, 0.9f, 9000f, 711);
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Triangle,
            Frequency = 950f,
            FrequencyEnd = 700f,
            Duration = 0.01f,
            Amplitude = 0.45f,
            Envelope = Envelope.Pluck(0.06f),
        });
        // The knock shares its offset of 0.09 with the thud below, which supplies the low end;
        // move them together.
        Synth.AddTone(b, 0.09, new Tone
        {
            Wave = Waveform.Triangle,
            Frequency = 210f,
            FrequencyEnd = 130f,
            Duration = 0.02f,
            Amplitude = 0.7f,
            Cutoff = 1200f,
            Envelope = Envelope.Pluck(0.18f),
        });
        Thud(b, 0.09, 90f, 0.5f, 0.18f);
    }

    // Frog: two small plops; a buzzing "rib-bit" croak.

    public static void FrogWalk(SampleBuffer b)
    {
        // A steep upward glide, 260 to 950 within 0.045, makes the plop; the second reuses it
        // higher and quieter.
        var plop = new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 260f,
            FrequencyEnd = 950f,
            Duration = 0.045f,
            Amplitude = 0.6f,
            Envelope = new Envelope(0.003f, 0.05f, 0.1f, 0.03f),
        };
        Synth.AddTone(b, 0.0, plop);
        Synth.AddTone(b, 0.13, plop with { Frequency = 300f, FrequencyEnd = 1100f, Amplitude = 0.4f });
    }

    public static void FrogAttack(SampleBuffer b)
    {
        var croak = new Tone
        {
            Wave = Waveform.Square,
            Frequency = 150f,
            FrequencyEnd = 135f,
            Duration = 0.13f,
            Amplitude = 0.55f,
            TremoloRate = 32f,
            TremoloDepth = 0.9f,
            Roughness = 0.3f,
            Cutoff = 1100f,
            Envelope = new Envelope(0.01f, 0.05f, 0.85f, 0.04f),
            Seed = 801,
        };
        Synth.AddTone(b, 0.0, croak);
        // The second syllable starts higher, pulses faster and has its own seed, which sets it
        // apart from the first.
        Synth.AddTone(b, 0.2, croak with { Frequency = 190f, FrequencyEnd = 150f, Duration = 0.12f, TremoloRate = 36f, Seed = 802 });
        // An octave above the first syllable, 300 over 150 and 270 over 135, inheriting its
        // tremolo so that both pulse in step.
        Synth.AddTone(b, 0.0, croak with { Wave = Waveform.Saw, Frequency = 300f, FrequencyEnd = 270f, Amplitude = 0.15f });
        // Copied from the first syllable and not the second, so the duration of 0.12 and tremolo
        // rate of 36 have to be repeated here to match the second.
        Synth.AddTone(b, 0.2, croak with { Wave = Waveform.Saw, Frequency = 380f, FrequencyEnd = 300f, Duration = 0.12f, Amplitude = 0.15f, TremoloRate = 36f });
    }

    // Interface.

    public static void UiClick(SampleBuffer b)
    {
        Synth.AddTone(b, 0.0, new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 1350f,
            FrequencyEnd = 950f,
            Duration = 0.008f,
            Amplitude = 0.6f,
            Envelope = Envelope.Pluck(0.035f),
        });
        // At a fifth of the tone's amplitude, the noise only sharpens the start of the click.
        Tap(b, 0.0, 0.12f, 6000f, 901);
    }
}
