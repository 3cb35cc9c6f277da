using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.UI;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Match;

/// <summary>A headless game with a canvas and a fresh text table.</summary>
internal sealed class MatchScope : IDisposable
{
    public MatchScope()
    {
        Game = new HeadlessGame();
        Texts.Reset();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessGame Game { get; }

    public Canvas Canvas { get; }

    /// <summary>Builds objects as one unit, so their Awake sees every field set.</summary>
    public T Build<T>(Func<T> build) => Game.Runtime.Construct(build);

    public void Dispose()
    {
        Game.Dispose();
        Texts.Reset();
    }
}
