namespace Tovarra.Services.ScreenFit;

public sealed partial class LetterBox
{
    /// <summary>Which way the kept picture is turned.</summary>
    public enum Orientation
    {
        Portrait = 0,
        Landscape = 1,
    }
}
