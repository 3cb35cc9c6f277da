/*
 * Stores only local values and works out world ones by recursing through the owner's parents on
 * each read, so moving a parent moves its children with no update step. Position goes through the
 * parent's TransformPoint, and its setter through InverseTransformPoint.
 */
using System.Numerics;

namespace Tovarra.Runtime;

/// <summary>
/// Position, rotation (degrees about the z axis) and scale of an object, relative to its parent.
/// World values are derived from the parent chain on demand.
/// </summary>
public sealed class Transform
{
    private readonly GameObject owner;

    internal Transform(GameObject owner) => this.owner = owner;

    public GameObject GameObject => owner;
    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => owner.Parent?.Transform;
    public int ChildCount => owner.Children.Count;
    public Transform GetChild(int index) => owner.Children[index].Transform;

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(LocalPosition) : LocalPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public float Rotation
    {
        get => (Parent?.Rotation ?? 0f) + LocalRotation;
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>Scale in the world, ignoring rotation.</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * LocalScale : LocalScale;

    /// <summary>
    /// Scales, then rotates, then moves: at position (10, 0, 0), rotation 90 and scale 2, local (1,
    /// 0, 0) becomes (2, 0, 0), then (0, 2, 0), then about (10, 2, 0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        var rotated = Rotate(scaled, Rotation);
        return Position + rotated;
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: move, rotate, scale.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = Rotate(world - Position, -Rotation);
        var s = LossyScale;
        return new Vector3(Div(d.X, s.X), Div(d.Y, s.Y), Div(d.Z, s.Z));
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        owner.SetParent(parent?.GameObject, worldPositionStays);

    public Transform? Find(string name) => owner.FindChild(name)?.Transform;

    /// <summary>
    /// A zero scale axis has no inverse, so it gives 0 rather than infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// Positive degrees turn counterclockwise with y up; z is kept.
    /// </summary>
    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }
}
