using System.Numerics;

namespace Tovarra.Runtime.Physics;

/// <summary>A shape that makes its object tappable on the board.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 world);

    protected Vector2 Center
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }
}
