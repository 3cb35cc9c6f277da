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
        new("match", ["Tovarra.Match"], "computer players"),
        new("scenes", ["Tovarra.Scenes"], "match"),
    ];

    public static readonly LayerMap Map = new(
        new ArchLoader().LoadAssemblies(typeof(CellGrid).Assembly).Build(), "Tovarra", All);
}
