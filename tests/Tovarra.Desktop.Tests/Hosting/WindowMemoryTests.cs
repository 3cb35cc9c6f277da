using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>The window's place, size and full screen kept between runs; the command line wins for its run.</summary>
public sealed class WindowMemoryTests
{
    private static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    public static TheoryData<ScreenArea, ScreenArea> Placements => new()
    {
        // On the left monitor: where it was.
        { new ScreenArea(100, 50, 540, 960), new ScreenArea(100, 50, 540, 960) },
        // On the right monitor, partly off its bottom: moved up to fit.
        { new ScreenArea(2000, 500, 540, 960), new ScreenArea(2000, 64, 540, 960) },
        // Its title bar just off the top of every monitor: centred on the current one.
        { new ScreenArea(100, -40, 540, 960), new ScreenArea(690, 60, 540, 960) },
        // On a third monitor that is gone: centred on the current one.
        { new ScreenArea(3500, 100, 540, 960), new ScreenArea(690, 60, 540, 960) },
        // Taller than the right monitor it is on: cut to its height.
        { new ScreenArea(2100, 0, 600, 1400), new ScreenArea(2100, 0, 600, 1024) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AStoredWindowOpensOnAMonitorThatIsThere(ScreenArea stored, ScreenArea expected) =>
        Assert.Equal(expected, WindowMemory.Fit(stored, [Left, Right], Left));

    [Theory]
    [InlineData(10, 20)]
    [InlineData(0, 500)]
    [InlineData(70000, 500)]
    public void AStoredSizeOutsideTheWindowLimitsIsIgnored(int width, int height)
    {
        var settings = new MemorySettings();
        settings.SetInt(WindowMemory.XKey, 0);
        settings.SetInt(WindowMemory.YKey, 0);
        settings.SetInt(WindowMemory.WidthKey, width);
        settings.SetInt(WindowMemory.HeightKey, height);
        Assert.Null(WindowMemory.Stored(settings));
    }

    [DisplayFact]
    public void TheGameOpensWhereItWasAndKeepsWhatTheCommandLineForced()
    {
        using var data = new TempFolder();
        Store(data, ("window-x", 30), ("window-y", 40), ("window-width", 400), ("window-height", 700), ("window-fullscreen", 0));

        Run(data);
        Assert.Equal((30, 40, 400, 700, 0), Read(data));

        // --window and --fullscreen win for their run, and are not kept.
        Run(data, "--window", "300x500", "--fullscreen");
        Assert.Equal((30, 40, 400, 700, 0), Read(data));

        // A place on a monitor that is gone: the window opens, and is kept, on the display's one.
        Store(data, ("window-x", 9000));
        Run(data);
        var (x, y, w, h, _) = Read(data);
        Assert.True(x >= 0 && y >= 0 && x + w <= 1280 + 1 && y + h <= 1024 + 1 && (w, h) == (400, 700), $"the window came back at {x},{y} {w}x{h}");
    }

    private static void Run(TempFolder data, params string[] more)
    {
        var run = ProgramProcess.Run(["--data-dir", data.Path, "--frames", "5", "--mute", .. more]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
    }

    private static void Store(TempFolder data, params (string Key, int Value)[] values)
    {
        using var settings = new SqliteSettings(Path.Combine(data.Path, "settings.db"));
        foreach (var (key, value) in values) settings.SetInt(key, value);
    }

    private static (int, int, int, int, int) Read(TempFolder data)
    {
        using var settings = new SqliteSettings(Path.Combine(data.Path, "settings.db"));
        return (settings.GetInt("window-x"), settings.GetInt("window-y"), settings.GetInt("window-width"), settings.GetInt("window-height"), settings.GetInt("window-fullscreen"));
    }
}
