using Tovarra.Kit.Util;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.Util;

/// <summary>A headless game with the kit's diagnostics switched on or off, and its log lines at a level.</summary>
public sealed class KitScope : IDisposable
{
    public KitScope(bool diagnostics = true)
    {
        Game = new HeadlessGame();
        DebugU.inEditor = diagnostics;
    }

    public HeadlessGame Game { get; }

    public IEnumerable<string> Lines(LogLevel level) => Game.Log.Messages(level);

    public void Dispose() => Game.Dispose();
}
