namespace Tovarra.Runtime;

/// <summary>How the picture is turned on the screen.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
