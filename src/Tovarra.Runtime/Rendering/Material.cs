using System.Numerics;

namespace Tovarra.Runtime.Rendering;

/// <summary>
/// How renderers that share it draw their picture: <see cref="MainTextureScale"/> repeats the sprite across the
/// renderer's box (2 x 1 draws it twice side by side, each half as wide). A change shows on every renderer that
/// shares the material.
/// </summary>
public sealed class Material
{
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
}
