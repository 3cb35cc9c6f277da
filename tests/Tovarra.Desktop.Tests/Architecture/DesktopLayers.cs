using ArchUnitNET.Loader;
using Tovarra.Desktop.Hosting;
using Tovarra.Tests.Architecture;

namespace Tovarra.Desktop.Tests.Architecture;

/// <summary>
/// The desktop project's layers from the bottom up: drawing, sound, input and reminders under hosting, hosting under the
/// command line, the program on top. The game and the runtime lie under all of them.
/// </summary>
public static class DesktopLayers
{
    public static readonly Layer[] All =
    [
        new("art", ["Tovarra.Desktop.Art"]),
        new("rendering", ["Tovarra.Desktop.Rendering"], "art"),
        new("input", ["Tovarra.Desktop.Input"], "rendering"),
        new("audio", ["Tovarra.Desktop.Audio"]),
        new("reminders", ["Tovarra.Desktop.Reminders"]),
        new("hosting", ["Tovarra.Desktop.Hosting"], "input", "audio", "reminders"),
        new("command line", ["Tovarra.Desktop.Cli"], "hosting"),
        // The program's own namespace; a namespace no layer above names falls in here, at the top.
        new("program", ["Tovarra.Desktop"], "command line"),
    ];

    public static readonly LayerMap Map = new(
        new ArchLoader().LoadAssemblies(typeof(GameHost).Assembly).Build(), "Tovarra.Desktop", All);
}
