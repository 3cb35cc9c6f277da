/*
 * Tests points against a box whose sides stay parallel to the world axes; the point test and
 * Bounds share the scaled WorldSize and the base class's Center. Points on the edge count as
 * inside.
 */
using System.Numerics;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Runtime.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        var half = WorldSize * 0.5f;
        var d = world - Center;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    /// <summary>The box in the world (rotation left out), with no depth.</summary>
    public Bounds Bounds => new(new Vector3(Center, 0), new Vector3(WorldSize, 0));

    private Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            // Absolute, so an object mirrored by a negative scale keeps a positive size.
            return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
        }
    }
}
