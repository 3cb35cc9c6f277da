using ArchUnitNET.Loader;
using Tovarra.Board;

namespace Tovarra.Tests.Architecture;

/// <summary>
/// The game's layers from the bottom up. The runtime lies under all of them and is free to use. Content is data,
/// used by all and using none.
/// </summary>
public static class GameLayers
{
    public static readonly Layer[] All =
    [
        new("content", ["Tovarra.Content"]),
        new("kit", ["Tovarra.Kit"]),
        new("kit state", ["Tovarra.Kit.State"], "kit"),
        new("services", ["Tovarra.Services"], "kit state", "content"),
        new("board", ["Tovarra.Board"], "services"),
        new("pieces", ["Tovarra.Match.Pieces"], "board"),
        new("computer players", ["Tovarra.Ai"], "pieces"),
        new("match ui", ["Tovarra.Match.Ui"], "computer players"),
        new("turn bar", ["Tovarra.Match.Turn"], "match ui"),
        new("score", ["Tovarra.Match.Score"], "turn bar"),
        new("screens", ["Tovarra.Match.Screens"], "score"),
        new("flow", ["Tovarra.Match.Flow"], "screens"),
        new("assist", ["Tovarra.Match.Assist"], "flow"),
        new("tutorial", ["Tovarra.Match.Tutorial"], "assist"),
        new("history", ["Tovarra.Match.History"], "tutorial"),
        new("menu", ["Tovarra.Match.Menu"], "history"),
        new("auto-player", ["Tovarra.Match.Autoplay"], "menu"),
        new("scenes", ["Tovarra.Scenes"], "auto-player"),
    ];

    public static readonly LayerMap Map = new(
        new ArchLoader().LoadAssemblies(typeof(CellGrid).Assembly).Build(), "Tovarra", All);
}
