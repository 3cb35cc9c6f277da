/*
 * Checks in a real window how the game area and the runtime's screen size follow the window size
 * and the quality level.
 */
using Raylib_cs;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>The game area follows the window: resizing keeps it portrait, centred, and tells the runtime its size.</summary>
public sealed class WindowLayoutTests
{
    [DisplayFact]
    public void AResizedWindowLetterboxesTheGameAreaAndTheScreenFollows()
    {
        using var game = new WindowHarness(270, 480);
        game.Step();
        Assert.Equal((270, 480), (game.Runtime.Screen.Width, game.Runtime.Screen.Height));

        Raylib.SetWindowSize(800, 450);
        game.Step(3);

        var box = game.Window.Box;
        Assert.Equal((800, 450), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // The height limits the area: 450 * 270 / 480 = 253.125, cut to 253. The 547 columns left
        // over are halved to 273.5, which gives the left edge 273.
        Assert.Equal((253, 450), (box.Width, box.Height));
        Assert.Equal(273, box.X);
        Assert.Equal((253, 450), (game.Runtime.Screen.Width, game.Runtime.Screen.Height));
    }

    [DisplayFact]
    public void TheHighestQualityDrawsAtTwiceTheResolution()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(270, 480);
        game.Runtime.Screen.QualityLevel = 2;
        game.Step(2);

        Assert.Equal(2, game.Window.Box.Supersample);
        // The runtime sees the doubled size, while the capture below keeps the window's own 270 by
        // 480.
        Assert.Equal((540, 960), (game.Runtime.Screen.Width, game.Runtime.Screen.Height));
        var shot = game.Capture(data.File("shot.png"));
        Assert.Equal((270, 480), (shot.Width, shot.Height));
    }
}
