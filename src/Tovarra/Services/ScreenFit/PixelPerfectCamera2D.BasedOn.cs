namespace Tovarra.Services.ScreenFit;

public sealed partial class PixelPerfectCamera2D
{
    /// <summary>Which side of the screen the design resolution is matched to.</summary>
    public enum BasedOn
    {
        height = 0,
        width = 1,
    }
}
