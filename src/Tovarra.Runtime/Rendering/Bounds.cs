/*
 * Stores a box as centre and full size, deriving its corners on each read.
 */
using System.Numerics;

namespace Tovarra.Runtime.Rendering;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Points on an edge count as inside; Z is ignored.
    /// </summary>
    public bool Contains(Vector2 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public Bounds Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        // Corners 0 and 4 give centre 2, size 4.
        return new Bounds((min + max) * 0.5f, max - min);
    }
}
