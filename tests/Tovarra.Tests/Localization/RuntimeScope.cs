using Tovarra.Runtime.Headless;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Localization;

/// <summary>A headless game with a fresh process-wide text table, both gone when disposed.</summary>
internal sealed class RuntimeScope : IDisposable
{
    public RuntimeScope()
    {
        Game = new HeadlessGame();
        Texts.Reset();
    }

    public HeadlessGame Game { get; }

    public void Dispose()
    {
        Game.Dispose();
        Texts.Reset();
    }
}
