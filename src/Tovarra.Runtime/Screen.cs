using System.Numerics;

namespace Tovarra.Runtime;

/// <summary>The window or device screen and its settings: size in pixels, orientation, sleep, frame pacing and quality.</summary>
public sealed class Screen
{
    private int qualityLevel = 2;

    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public Vector2 Size => new(Width, Height);
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>How the device is held; on the desktop it follows the window's shape, as <see cref="Orientation"/> does.</summary>
    public DeviceOrientation DeviceOrientation { get; set; } = DeviceOrientation.Portrait;

    /// <summary>The orientations the screen may turn to by itself (a desktop window may take any shape).</summary>
    public bool AutorotateToPortrait { get; set; } = true;
    public bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>Seconds without input before the device may sleep; -1 never sleeps.</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>-1: as fast as the platform likes.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; } = 1;
    public IReadOnlyList<string> QualityNames { get; set; } = new[] { "Low", "Medium", "High" };

    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, QualityNames.Count - 1);
    }

    /// <summary>Set by game code to end the application; the host loop stops after the frame.</summary>
    public bool QuitRequested { get; set; }
}
