using Tovarra.Runtime.Rendering;

namespace Tovarra.Desktop.Rendering;

/// <summary>A thing the world pass draws: a sprite renderer or a particle system, with its sort keys.</summary>
internal struct WorldItem
{
    public int Order;
    public float Depth;
    public int Sequence;
    public SpriteRenderer? Renderer;
    public ParticleSystem? Particles;

    /// <summary>Lower sorting order first; then farther from the camera (larger z) first; then hierarchy order.</summary>
    public static bool DrawsBefore(in WorldItem a, in WorldItem b)
    {
        if (a.Order != b.Order) return a.Order < b.Order;
        if (a.Depth != b.Depth) return a.Depth > b.Depth;
        return a.Sequence < b.Sequence;
    }
}
