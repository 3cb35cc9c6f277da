namespace Tovarra.Services.ScreenFit;

public sealed partial class LetterBox
{
    /// <summary>The shape of the kept picture, long side to short side.</summary>
    public enum AspectRatio
    {
        Aspect3by2 = 0,
        Aspect16by9 = 1,
        Aspect16by10 = 2,
    }
}
