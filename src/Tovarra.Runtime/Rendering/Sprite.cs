using System.Numerics;

namespace Tovarra.Runtime.Rendering;

/// <summary>
/// A picture by name, drawn by the backend (our art is drawn from shapes by code). <see cref="Size"/> is its size in
/// world units at scale 1.
/// </summary>
public sealed record Sprite(string Name, Vector2 Size)
{
    public Sprite(string name, float width, float height) : this(name, new Vector2(width, height)) { }
}
