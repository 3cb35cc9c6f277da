using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Scenes;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Scenes;

/// <summary>
/// The setup scene (build index 0), built as code: a splash with the game's name while
/// <see cref="LocalizationSetup"/> settles the language, after which it opens "Main".
/// <code>
/// "Main Camera"          tagged "MainCamera"
/// "Canvas"               "Background", "Title", "Emblem"
/// "LocalizationSetup"
/// </code>
/// </summary>
public static class SetupScene
{
    public const string Name = "Setup";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().BackgroundColor = MainScene.CameraColor;

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Fill(canvasObject, "Background", Content.SpriteNames.Background, Color.White).RaycastTarget = false;
        MainScene.Title(canvasObject, new Vector2(0, -520));
        MainScene.BuildEmblem(canvasObject, new Vector2(0, -60));

        new GameObject("LocalizationSetup").AddComponent<LocalizationSetup>();
    }
}
