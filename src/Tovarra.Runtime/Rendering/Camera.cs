using System.Numerics;

namespace Tovarra.Runtime.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its position. <see cref="OrthographicSize"/> is half the
/// visible height in world units; the width follows the screen's aspect. Screen points are pixels from the
/// bottom-left corner; viewport points run from 0 to 1.
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Whether the camera projects orthographically; our backend draws every camera so, a perspective one is only marked.</summary>
    public bool Orthographic { get; set; } = true;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.15f);

    /// <summary>Whether the rendering pipeline post-processes this camera's image; the desktop backend has no such pass.</summary>
    public bool PostProcessing { get; set; }

    /// <summary>The part of the screen the camera draws into, in viewport units.</summary>
    public (float X, float Y, float Width, float Height) Rect { get; set; } = (0, 0, 1, 1);

    /// <summary>The first camera tagged "MainCamera" in the current runtime, else the first camera.</summary>
    public static Camera? Main => GameRuntime.Current.FindMainCamera();

    private Vector2 ScreenSize => GameRuntime.Current.Screen.Size;

    protected internal override void OnEnable() => Runtime.CameraEnabled(this);

    protected internal override void OnDisable() => Runtime.CameraDisabled(this);

    public float Aspect
    {
        get
        {
            var s = ScreenSize;
            return s.Y <= 0 ? 1 : s.X * Rect.Width / (s.Y * Rect.Height);
        }
    }

    public Vector2 WorldSize => new(OrthographicSize * 2 * Aspect, OrthographicSize * 2);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        var size = WorldSize;
        return new Vector3((world.X - p.X) / size.X + 0.5f, (world.Y - p.Y) / size.Y + 0.5f, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        var size = WorldSize;
        return new Vector3(p.X + (viewport.X - 0.5f) * size.X, p.Y + (viewport.Y - 0.5f) * size.Y, p.Z + viewport.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var s = ScreenSize;
        return new Vector3((Rect.X + viewport.X * Rect.Width) * s.X, (Rect.Y + viewport.Y * Rect.Height) * s.Y, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var s = ScreenSize;
        return new Vector3((screen.X / s.X - Rect.X) / Rect.Width, (screen.Y / s.Y - Rect.Y) / Rect.Height, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));
}
