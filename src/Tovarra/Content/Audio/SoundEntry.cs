namespace Tovarra.Content.Audio;

/// <summary>
/// One named sound of the game. Its length is fixed up front from the recipe; the samples and the WAV bytes are
/// rendered on first use and cached (thread-safe, so a loader thread may warm them).
/// </summary>
public sealed class SoundEntry
{
    private readonly Action<SampleBuffer> recipe;
    private readonly Lazy<short[]> samples;
    private readonly Lazy<byte[]> wav;

    internal SoundEntry(string name, int sampleCount, bool loop, float volume, float randomPitch, Action<SampleBuffer> recipe, bool isMusic = false)
    {
        IsMusic = isMusic;
        Name = name;
        SampleCount = sampleCount;
        Loop = loop;
        Volume = volume;
        RandomPitch = randomPitch;
        this.recipe = recipe;
        samples = new Lazy<short[]>(RenderUncached);
        wav = new Lazy<byte[]>(() => WavEncoder.Encode(samples.Value, SampleRate));
    }

    public string Name { get; }

    public int SampleRate => SoundLibrary.SampleRate;

    public int SampleCount { get; }

    /// <summary>Length in seconds: <see cref="SampleCount"/> / <see cref="SampleRate"/>.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Music that is meant to loop; its ends meet without a click.</summary>
    public bool Loop { get; }

    /// <summary>Music or a jingle (the player's music volume applies), not an effect.</summary>
    public bool IsMusic { get; }

    /// <summary>The loudest sample's magnitude (full scale 1) after rendering.</summary>
    public float Peak => Loop ? LoopPeak : EffectPeak;

    /// <summary>The magnitude looped music is normalised to.</summary>
    public const float LoopPeak = 0.8f;

    /// <summary>The magnitude effects and jingles are normalised to.</summary>
    public const float EffectPeak = 0.9f;

    /// <summary>Suggested playback volume 0..1 for the sound's entry.</summary>
    public float Volume { get; }

    /// <summary>Suggested pitch spread for the sound's entry (0 for music and jingles).</summary>
    public float RandomPitch { get; }

    /// <summary>Whether the samples have been rendered already.</summary>
    public bool IsRendered => samples.IsValueCreated;

    /// <summary>16-bit mono samples at <see cref="SampleRate"/>. Shared: do not modify.</summary>
    public short[] GetSamples() => samples.Value;

    /// <summary>The sound as a complete RIFF/WAVE file. Shared: do not modify.</summary>
    public byte[] GetWav() => wav.Value;

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";

    /// <summary>Renders the samples anew, bypassing the cache.</summary>
    internal short[] RenderUncached()
    {
        var buffer = new SampleBuffer(SampleRate, SampleCount);
        recipe(buffer);
        buffer.Normalize(Peak);
        buffer.FadeEdges(Loop ? 0.01f : 0.002f, Loop ? 0.01f : 0.005f);
        return buffer.ToPcm16();
    }
}
