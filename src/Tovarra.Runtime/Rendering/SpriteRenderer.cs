using System.Numerics;

namespace Tovarra.Runtime.Rendering;

/// <summary>Draws a sprite at its object's position, scaled and tinted; higher <see cref="SortingOrder"/> draws on top.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>The material shared with other renderers, or null to draw the sprite once over the box.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>Whether the renderer draws now: enabled, with a sprite, on an active object.</summary>
    public bool IsVisible => Enabled && Sprite is not null && Exists() && GameObject.ActiveInHierarchy;

    /// <summary>The drawn box in world space (empty at the position without a sprite).</summary>
    public Bounds Bounds
    {
        get
        {
            var size = Sprite?.Size ?? Vector2.Zero;
            var scale = Transform.LossyScale;
            return new Bounds(Transform.Position, new Vector3(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y), 0));
        }
    }
}
