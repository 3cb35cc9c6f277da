namespace Tovarra.Runtime.Rendering;

/// <summary>A light the backend may use to brighten or tint what it draws.</summary>
public sealed class Light : Component
{
    public float Intensity { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
}
