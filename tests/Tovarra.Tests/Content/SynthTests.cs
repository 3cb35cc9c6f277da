/*
 * Checks the building blocks of sound synthesis one at a time: note parsing, pitch, tone
 * rendering, the envelope, PCM conversion and WAV encoding. Expected values are worked out by hand
 * from the sample rate and the times passed in, so changing an input means working its
 * expectations out again.
 */
using System.Buffers.Binary;
using Tovarra.Content.Audio;

namespace Tovarra.Tests.Content;

public class SynthTests
{
    /// <summary>
    /// The number is (octave + 1) x 12 plus the semitone above C: F#3 is 4 x 12 + 6 = 54. B10 gives
    /// 143, so two-digit octaves parse and the result is not capped at MIDI's 127.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    [InlineData("B10", 143)]
    public void NoteNamesGiveMidiNumbers(string name, int midi) => Assert.Equal(midi, Sequencer.ParseNote(name));

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    public void BadNoteNamesAreRejected(string name) => Assert.Throws<FormatException>(() => Sequencer.ParseNote(name));

    [Fact]
    public void A4IsFourHundredForty()
    {
        Assert.Equal(440f, Synth.MidiToFrequency(69), 3);
        Assert.Equal(880f, Synth.MidiToFrequency(81), 3);
    }

    [Fact]
    public void ToneSoundsAtItsPitchAndFallsSilentAfterItsRelease()
    {
        // One second of buffer. The tone starts at 0.1 s, which is sample 2205; the extra sample
        // in the tail check absorbs rounding.
        var buffer = new SampleBuffer(22050, 22050);
        var tone = new Tone { Wave = Waveform.Sine, Frequency = 441f, Duration = 0.5f, Amplitude = 0.5f, Envelope = new Envelope(0.01f, 0f, 1f, 0.1f) };
        Synth.AddTone(buffer, 0.1, tone);

        float[] s = buffer.Samples;
        Assert.All(s[..2205], x => Assert.Equal(0f, x));
        Assert.All(s[(2205 + (int)(tone.Length * 22050) + 1)..], x => Assert.Equal(0f, x));

        // 441 Hz at 22050 Hz: 50 samples a cycle, so 0.2 s hold 88 upward zero crossings.
        int crossings = 0;
        // Samples 4411 to 8820 span 0.2 to 0.4 s, inside the steady part of the tone. 4410 / 50 =
        // 88.2 cycles, so the count may differ by one with phase.
        for (int i = 4411; i < 8821; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, 87, 89);
        Assert.InRange(s.Max(), 0.49f, 0.5f);
    }

    [Fact]
    public void EnvelopeRisesHoldsAndReleasesToZero()
    {
        // Attack 0.1, decay 0.2, sustain level 0.5, release 0.3. With a duration of 1 the release
        // runs from 1.0 to 1.3, so 1.15 lies inside it and 1.31 past its end. The loose range at
        // 1.15 leaves the release curve free.
        var env = new Envelope(0.1f, 0.2f, 0.5f, 0.3f);
        Assert.Equal(0f, env.Level(0f, 1f));
        Assert.Equal(0.5f, env.Level(0.05f, 1f), 3);
        Assert.Equal(1f, env.Level(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.6f, 1f), 3);
        Assert.InRange(env.Level(1.15f, 1f), 0.01f, 0.5f);
        Assert.Equal(0f, env.Level(1.31f, 1f));
        Assert.Equal(0f, env.Level(-0.1f, 1f));
    }

    [Fact]
    public void WavEncoderWritesLittleEndianSamplesAfterTheHeader()
    {
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue];
        byte[] wav = WavEncoder.Encode(samples, 44100);
        Assert.Equal(WavEncoder.HeaderSize + 10, wav.Length);
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderSize + 2 * i)));
        }
    }

    [Fact]
    public void LoudMixesAreSoftClippedNotWrapped()
    {
        // Values beyond 1 must keep their sign and stay near full scale. Half scale must pass
        // unchanged: 0.5 x 32767 = 16383.5, so either rounding is accepted.
        var buffer = new SampleBuffer(22050, 3);
        buffer.Samples[0] = 3f;
        buffer.Samples[1] = -3f;
        buffer.Samples[2] = 0.5f;
        short[] pcm = buffer.ToPcm16();
        Assert.InRange(pcm[0], 32000, 32767);
        Assert.InRange(pcm[1], -32767, -32000);
        Assert.InRange(pcm[2], (short)16383, (short)16384);
    }
}
