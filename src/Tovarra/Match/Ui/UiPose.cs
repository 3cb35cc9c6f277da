using System.Numerics;

namespace Tovarra.Match.Ui;

/// <summary>How an animated element looks at one moment: an offset from its place, a uniform scale and an alpha.</summary>
public readonly record struct UiPose(Vector2 Offset, float Scale, float Alpha)
{
    public static readonly UiPose Rest = new(Vector2.Zero, 1f, 1f);
}
