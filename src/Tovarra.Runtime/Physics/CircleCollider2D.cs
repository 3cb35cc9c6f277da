/*
 * Tests points against a circle that stays round under uneven scale.
 */
using System.Numerics;

namespace Tovarra.Runtime.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 world)
    {
        var s = Transform.LossyScale;
        // Radius 0.5 under scale (2, -3) gives 1.5.
        var r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return Vector2.DistanceSquared(world, Center) <= r * r;
    }
}
