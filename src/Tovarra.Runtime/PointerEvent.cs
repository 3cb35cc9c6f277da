using System.Numerics;

namespace Tovarra.Runtime;

/// <summary>A pointer event queued for the frame's tap phase, at a screen point (pixels from the bottom-left).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Screen);
