using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Kit.Util;

/// <summary>
/// Makes a camera (or, without one, its own object) follow a target in the plane after everything else has moved
/// in the frame: gradually and only once the target is more than a margin away, or at once; optionally keeping the
/// camera's view inside a rectangular limit. The depth stays as it was.
/// </summary>
public sealed class SmoothFollow2D : Behaviour
{
    public Transform? m_target;
    public Vector2 m_margin = new(1, 1);
    public bool m_smooth = true;
    public Vector2 m_smoothSpeed = new(4, 4);
    public Camera? m_camera;
    public BoxCollider2D? m_cameraLimit;

    private Bounds m_bounds;
    private Transform? m_t;
    private bool m_following = true;
    private float? m_z;

    public Transform? target
    {
        get => m_target;
        set => m_target = value;
    }

    /// <summary>Following is on and there is a target; it can be turned on only while there is one.</summary>
    public bool isFollowing
    {
        get => m_following && HasTarget;
        set => m_following = value && HasTarget;
    }

    public bool hasBounds => m_cameraLimit is not null && m_camera is not null;

    /// <summary>The moved object's depth, kept while it follows.</summary>
    public float z
    {
        get => m_z ??= Moved.Position.Z;
        set => m_z = value;
    }

    public void SetCameraLimit(BoxCollider2D? limit)
    {
        m_cameraLimit = limit;
        if (limit is not null) m_bounds = limit.Bounds;
    }

    protected override void Start()
    {
        m_t = Moved;
        m_z ??= m_t.Position.Z;
        SetCameraLimit(m_cameraLimit);
    }

    protected override void LateUpdate()
    {
        var t = Moved;
        var p = t.Position;
        float x = p.X, y = p.Y;
        if (!isFollowing) return;

        var goal = m_target!.Position;
        if (m_smooth)
        {
            float dt = Time.DeltaTime;
            x = Approach(x, goal.X, m_margin.X, m_smoothSpeed.X * dt);
            y = Approach(y, goal.Y, m_margin.Y, m_smoothSpeed.Y * dt);
        }
        else
        {
            x = goal.X;
            y = goal.Y;
        }

        if (hasBounds)
        {
            var screen = Runtime.Screen;
            float halfHeight = m_camera!.OrthographicSize;
            float halfWidth = screen.Height == 0 ? 0 : halfHeight * screen.Width / screen.Height;
            x = Clamp(x, m_bounds.Min.X + halfWidth, m_bounds.Max.X - halfWidth);
            y = Clamp(y, m_bounds.Min.Y + halfHeight, m_bounds.Max.Y - halfHeight);
        }

        t.Position = new Vector3(x, y, z);
    }

    /// <summary>
    /// Clamps into [min, max] checking the lower end first: when a view is wider than its limit the range is
    /// inverted, and a value below min gives min while any other value gives max.
    /// </summary>
    internal static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Moves towards the goal by a fraction of the way (at most all of it), once it is more than the margin away.</summary>
    private static float Approach(float from, float to, float margin, float fraction)
    {
        float distance = to - from;
        if (!(MathF.Abs(distance) > margin)) return from;
        return from + distance * Math.Clamp(fraction, 0f, 1f);
    }

    private Transform Moved => m_t ??= m_camera is not null ? m_camera.Transform : Transform;

    private bool HasTarget => m_target is not null && m_target.GameObject.Exists();
}
