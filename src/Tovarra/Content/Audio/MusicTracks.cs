namespace Tovarra.Content.Audio;

/// <summary>
/// The two music loops and the result jingles. Every voice of a loop dies away before the loop's end and the first
/// notes start from silence, so the loop point is seamless.
/// </summary>
public static class MusicTracks
{
    public const float MenuTempo = 84f;
    public const float MenuBeats = 32f;
    public const float GameplayTempo = 112f;
    public const float GameplayBeats = 48f;
    public const float WinTempo = 150f;
    public const float WinBeats = 7f;
    public const float LoseTempo = 112f;
    public const float LoseBeats = 6.5f;

    /// <summary>Calm and friendly: C major, I-vi-IV-V, a plucked tune over a soft pad; a music box joins halfway.</summary>
    public static void Menu(SampleBuffer buffer)
    {
        var seq = new Sequencer(buffer, MenuTempo);
        seq.Line(Instruments.Pad, 0f,
            "C4+E4+G4:4 A3+C4+E4:4 A3+C4+F4:4 B3+D4+G4:4 C4+E4+G4:4 A3+C4+E4:4 A3+D4+F4:2 B3+D4+G4:2 C4+E4+G4:3 r:1",
            gate: 0.97f);
        seq.Line(Instruments.SoftBass, 0f,
            "C3:2 G2:2 A2:2 E2:2 F2:2 C3:2 G2:2 D3:2 C3:2 G2:2 A2:2 E2:2 D3:2 G2:2 C3:2 r:2",
            gate: 0.85f);
        seq.Line(Instruments.Pluck, 0f,
            "E5:1 G5:1 C6:1.5 B5:0.5  A5:2 E5:1 C5:1  F5:1 A5:1 C6:1 A5:1  G5:3 r:1 " +
            "E5:1 G5:0.5 A5:0.5 G5:1 E5:1  C6:1.5 B5:0.5 A5:2  F5:1 A5:1 G5:1 D5:1  C5:2 r:2",
            gate: 0.8f);
        seq.Line(Instruments.MusicBox, 16f,
            "C6:0.5 G5:0.5 E6:0.5 G5:0.5 C6:0.5 G5:0.5 E6:0.5 G5:0.5 " +
            "A5:0.5 E5:0.5 C6:0.5 E5:0.5 A5:0.5 E5:0.5 C6:0.5 E5:0.5 " +
            "A5:0.5 F5:0.5 D6:0.5 F5:0.5 B5:0.5 G5:0.5 D6:0.5 G5:0.5 " +
            "C6:0.5 G5:0.5 E6:0.5 G5:0.5 C6:1 r:2",
            gate: 0.6f, velocity: 0.7f);
        for (int beat = 0; beat < (int)MenuBeats; beat++)
        {
            seq.Hit(Instruments.Shaker, beat + 0.5f, beat % 2 == 0 ? 0.6f : 1f);
        }
    }

    /// <summary>A little more driven: A minor at 112 beats a minute, pulsing bass, drums, chord stabs and a square lead.</summary>
    public static void Gameplay(SampleBuffer buffer)
    {
        var seq = new Sequencer(buffer, GameplayTempo);
        // Chord roots and chords per bar: Am F C G | Am F C G | F G E Am.
        int[] roots = [45, 41, 48, 43, 45, 41, 48, 43, 41, 43, 40, 45];
        string[] chords =
        [
            "A3+C4+E4", "A3+C4+F4", "G3+C4+E4", "G3+B3+D4", "A3+C4+E4", "A3+C4+F4",
            "G3+C4+E4", "G3+B3+D4", "A3+C4+F4", "B3+D4+G4", "G#3+B3+E4", "A3+C4+E4",
        ];
        int[] bassOctaves = [0, 0, 12, 0, 0, 0, 12, 0];
        int bars = roots.Length;
        for (int bar = 0; bar < bars; bar++)
        {
            float b0 = bar * 4f;
            bool last = bar == bars - 1;
            int eighths = last ? 6 : 8;
            for (int e = 0; e < eighths; e++)
            {
                seq.Note(Instruments.SawBass, b0 + e * 0.5f, roots[bar] - 12 + bassOctaves[e], 0.5f, gate: 0.6f, velocity: e % 2 == 0 ? 1f : 0.8f);
            }

            seq.Line(Instruments.Stab, b0 + 0.5f, chords[bar] + ":0.5", gate: 0.5f);
            if (!last)
            {
                seq.Line(Instruments.Stab, b0 + 2.5f, chords[bar] + ":0.5", gate: 0.5f);
            }

            seq.Hit(Instruments.Kick, b0);
            seq.Hit(Instruments.Kick, b0 + 2f);
            if (bar % 2 == 1 && !last)
            {
                seq.Hit(Instruments.Kick, b0 + 2.5f, 0.7f);
            }

            seq.Hit(Instruments.Snare, b0 + 1f);
            seq.Hit(Instruments.Snare, b0 + 3f, last ? 0.6f : 1f);
            for (int e = 0; e < eighths; e++)
            {
                seq.Hit(Instruments.Hat, b0 + e * 0.5f, e % 2 == 1 ? 1f : 0.55f);
            }
        }

        seq.Line(Instruments.Lead, 0f,
            "A4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 E5:1  F5:1 E5:0.5 D5:0.5 C5:1 A4:1  " +
            "G4:0.5 C5:0.5 E5:1 G5:1 E5:1  D5:1.5 B4:0.5 G4:2  " +
            "A4:0.5 C5:0.5 E5:1 A5:1 G5:0.5 E5:0.5  F5:1 A5:1 G5:0.5 F5:0.5 E5:1  " +
            "E5:0.5 D5:0.5 C5:1 G4:1 C5:1  B4:1 D5:1 G5:2  " +
            "A5:1.5 G5:0.5 F5:1 C5:1  B4:1.5 C5:0.5 D5:1 G5:1  G#5:1 F5:0.5 E5:0.5 D5:1 B4:1  A4:2 r:2",
            gate: 0.85f);
    }

    /// <summary>A rising major fanfare that lands on a bright chord.</summary>
    public static void Win(SampleBuffer buffer)
    {
        var seq = new Sequencer(buffer, WinTempo);
        seq.Line(Instruments.Brass with { Cutoff = 2600f }, 0f, "G4:0.5 C5:0.5 E5:0.5 G5:0.5 E5:0.5 G5:0.5 C6:3", gate: 0.85f, velocity: 1.6f);
        seq.Line(Instruments.Brass, 3f, "C4+E4+G4:3", gate: 0.9f, velocity: 0.6f);
        seq.Line(Instruments.SoftBass, 3f, "C3:3", gate: 0.9f);
        seq.Line(Instruments.MusicBox, 3f, "C6:0.25 E6:0.25 G6:0.25 C7:0.25 G6:0.25 C7:1.5", gate: 0.8f);
        seq.Hit(Instruments.Snare, 2.5f, 0.25f);
        seq.Hit(Instruments.Snare, 2.75f, 0.35f);
        seq.Hit(Instruments.Snare, 3f, 0.5f);
    }

    /// <summary>A sliding "wah-wah-wah-waah" down to a wobbling last note.</summary>
    public static void Lose(SampleBuffer buffer)
    {
        var seq = new Sequencer(buffer, LoseTempo);
        Tone wah = Instruments.Brass with { Cutoff = 380f, CutoffEnd = 1500f, VibratoDepth = 0.002f };
        seq.Line(wah, 0f, "G4:1 F#4:1 F4:1", gate: 0.85f);
        Tone wobble = wah with { VibratoRate = 6f, VibratoDepth = 0.014f, CutoffEnd = 700f, Cutoff = 1500f };
        seq.Line(wobble, 3f, "E4:3", gate: 0.9f);
        seq.Line(Instruments.SoftBass, 0f, "C3:1 B2:1 Bb2:1 A2:3", gate: 0.9f);
    }
}
