using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.UI;
using Tovarra.Services.Loading;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Scenes;

/// <summary>
/// The kit's loader scene "SceneLoader", built as code: an opaque cover over the whole game area that fades in and
/// out, with the progress label on it, and the loader itself.
/// <code>
/// "Canvas"          drawn over every other canvas
///   "Cover"         CanvasGroup (starts clear), SceneLoaderTransitionFade
///     "Background", "Progress" (SceneLoaderProgress)
/// "SceneLoader"     SceneLoader
/// </code>
/// </summary>
public static class SceneLoaderScene
{
    public const string Name = SceneLoader.LOADERLEVEL;

    /// <summary>Seconds the cover takes to fade in, and again to fade out.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>Above every canvas of the game's scenes.</summary>
    public const int SortingOrder = 1000;

    public static readonly Color CoverColor = new(0.13f, 0.17f, 0.24f);

    public static void Build(Scene scene)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var cover = Stretch(canvasObject, "Cover").GameObject;
        cover.AddComponent<CanvasGroup>().Alpha = 0f;
        cover.AddComponent<SceneLoaderTransitionFade>().m_duration = FadeSeconds;
        Fill(cover, "Background", Content.SpriteNames.Background, CoverColor);
        var label = Text(cover, "Progress", Center, new Vector2(0, -120), new Vector2(900, 120), "", 64, Color.White, bold: true, outline: TextOutline);
        label.GameObject.AddComponent<SceneLoaderProgress>().m_text = label;

        new GameObject(SceneLoader.LOADERLEVEL).AddComponent<SceneLoader>();
    }
}
