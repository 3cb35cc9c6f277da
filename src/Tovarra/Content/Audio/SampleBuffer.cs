namespace Tovarra.Content.Audio;

/// <summary>A mono mix buffer of float samples at a fixed rate. Voices add into it; it is quantised at the end.</summary>
public sealed class SampleBuffer
{
    public SampleBuffer(int sampleRate, int length)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }

        if (length < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "The length in samples must not be negative.");
        }

        SampleRate = sampleRate;
        Samples = new float[length];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public float Seconds => (float)Length / SampleRate;

    /// <summary>Sample index of a time in seconds, rounded.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Scales the buffer so that its loudest sample has magnitude <paramref name="peak"/>; silence stays silent.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in Samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 1e-6f)
        {
            return;
        }

        float gain = peak / max;
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Ramps the first and last samples from and to zero (a half cosine over the given times).</summary>
    public void FadeEdges(float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(IndexOf(fadeInSeconds), Length / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            Samples[i] *= Ramp((float)i / fadeIn);
        }

        int fadeOut = Math.Min(IndexOf(fadeOutSeconds), Length / 2);
        for (int i = 0; i < fadeOut; i++)
        {
            Samples[Length - 1 - i] *= Ramp((float)i / fadeOut);
        }
    }

    /// <summary>Soft-clips with tanh so that overlapping voices never wrap around; then quantises to 16 bits.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = Samples[i];
            if (s > 0.95f || s < -0.95f)
            {
                s = MathF.Tanh(s);
            }

            pcm[i] = (short)Math.Clamp((int)MathF.Round(s * 32767f), -32767, 32767);
        }

        return pcm;
    }

    private static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
