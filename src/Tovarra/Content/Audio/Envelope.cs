namespace Tovarra.Content.Audio;

/// <summary>
/// Attack-decay-sustain-release envelope, times in seconds, sustain as a level 0..1. The note holds for its
/// own duration and then releases, so a note sounds for duration + <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Shortest ramp that keeps an edge free of clicks.</summary>
    public const float MinRamp = 0.002f;

    /// <summary>Plucked or struck: fast attack, decays to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.03f);

    /// <summary>Level at <paramref name="t"/> seconds after the start of a note held for <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t <= hold)
        {
            return Held(t);
        }

        float release = MathF.Max(Release, MinRamp);
        float x = (t - hold) / release;
        if (x >= 1f)
        {
            return 0f;
        }

        float tail = 1f - x;
        return Held(hold) * tail * tail;
    }

    private float Held(float t)
    {
        float attack = MathF.Max(Attack, MinRamp);
        if (t < attack)
        {
            return t / attack;
        }

        if (Decay <= 0f)
        {
            return Sustain > 0f ? Sustain : 1f;
        }

        float x = (t - attack) / Decay;
        if (x >= 1f)
        {
            return Sustain;
        }

        float fall = 1f - x;
        return Sustain + (1f - Sustain) * fall * fall;
    }
}
