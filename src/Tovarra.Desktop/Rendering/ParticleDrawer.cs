using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Art;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Draws a particle system from its state alone: particle k is born at k / emission rate (and a burst of
/// <see cref="ParticleSystem.Burst"/> at the start of every cycle), flies from the system's position in a direction
/// and at a speed drawn from its seed, and shrinks and fades over its lifetime. Nothing is kept between frames.
/// </summary>
internal static class ParticleDrawer
{
    public const int MaximumParticles = 256;

    /// <param name="origin">The system's position on screen, pixels, y down.</param>
    /// <param name="pixelsPerUnit">World units to pixels.</param>
    public static void Draw(ParticleSystem system, Vector2 origin, float pixelsPerUnit, float alpha)
    {
        Blending.Straight();
        float time = system.Time;
        float life = MathF.Max(system.StartLifetime, 0.01f);
        float duration = MathF.Max(system.Duration, 0.01f);
        var color = system.StartColor;
        int drawn = 0;

        if (system.Burst > 0)
        {
            int cycle = system.Loop ? (int)(time / duration) : 0;
            float age = time - cycle * duration;
            if (age >= 0 && age < life)
                for (int i = 0; i < system.Burst && drawn < MaximumParticles; i++, drawn++)
                    One(system, -1 - i - cycle * 7919, age, life, origin, pixelsPerUnit, color, alpha);
        }

        float rate = system.EmissionRate;
        if (rate <= 0) return;
        float emitEnd = system.Loop ? time : MathF.Min(time, system.Duration);
        int first = Math.Max(0, (int)MathF.Ceiling((time - life) * rate));
        int last = (int)MathF.Floor(emitEnd * rate);
        for (int k = first; k <= last && drawn < MaximumParticles; k++)
        {
            float age = time - k / rate;
            if (age < 0 || age >= life) continue;
            One(system, k, age, life, origin, pixelsPerUnit, color, alpha);
            drawn++;
        }
    }

    private static void One(ParticleSystem system, int k, float age, float life, Vector2 origin, float ppu, Tovarra.Runtime.Color color, float alpha)
    {
        uint h = Hash((uint)system.Seed * 0x9E3779B9u ^ (uint)k);
        float angle = (h & 0xFFFF) / 65536f * MathF.Tau;
        float speed = system.StartSpeed * (0.5f + ((h >> 16) & 0xFF) / 255f * 0.5f);
        float sizeFactor = 0.6f + (h >> 24) / 255f * 0.6f;
        float u = age / life;
        var dir = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
        var p = origin + dir * (speed * age * ppu);
        float r = MathF.Max(0.5f, system.StartSize * sizeFactor * ppu * 0.5f * (1 - 0.6f * u));
        var c = color.ToRaylib(alpha * (1 - u));
        if (c.A == 0) return;
        if (r >= 4f) BoardArt.DrawParticle(p, r * 2.4f, c);
        else Raylib.DrawCircleV(p, r, c);
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
