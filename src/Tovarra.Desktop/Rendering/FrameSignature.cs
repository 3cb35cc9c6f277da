using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// A running hash of what a frame draws (which pictures and texts, where, in which colours, at which phase of their
/// motion): two frames with the same value show the same picture, so the host can tell when nothing moves.
/// </summary>
internal sealed class FrameSignature
{
    private const ulong Prime = 0x100000001B3UL;

    /// <summary>When set, the renderers only add to the signature and draw nothing (a frame of a still picture).</summary>
    public bool TraceOnly { get; set; }

    public ulong Value { get; private set; }

    public void Reset() => Value = 0xCBF29CE484222325UL;

    public void Add(int value) => Value = (Value ^ (uint)value) * Prime;

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(Color value) => Add(value.R | value.G << 8 | value.B << 16 | value.A << 24);

    /// <summary>Adds an object by identity (a sprite's name, a text's layout): cheap, and the same object every frame.</summary>
    public void Add(object value) => Add(RuntimeHelpers.GetHashCode(value));
}
