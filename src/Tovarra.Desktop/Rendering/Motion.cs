namespace Tovarra.Desktop.Rendering;

/// <summary>
/// A change to how something is drawn: an offset in multiples of its drawn height (positive x right, positive y up),
/// a scale about its centre, a rotation in degrees (counter-clockwise) and an alpha factor.
/// </summary>
internal readonly record struct Motion(float OffsetX, float OffsetY, float Scale, float Rotation, float Alpha)
{
    public static readonly Motion None = new(0, 0, 1, 0, 1);

    public bool IsNone => OffsetX == 0 && OffsetY == 0 && Scale == 1 && Rotation == 0;
}
