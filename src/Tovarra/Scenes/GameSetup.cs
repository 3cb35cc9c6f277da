using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Services.Locale;

namespace Tovarra.Scenes;

/// <summary>
/// Plugs the game into a runtime: its scenes in build order ("Setup" 0, "Main" 1, "Gameplay" 2, the kit's loader
/// scene "SceneLoader" 3) and its text resources, and starts it at the setup scene.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers the scenes and adds the game assembly's embedded resources (the text table).</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Resources.AddAssembly(typeof(GameSetup).Assembly);
        runtime.Scenes.Register(SetupScene.Name, SetupScene.Build);
        runtime.Scenes.Register(MainScene.Name, MainScene.Build);
        runtime.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        runtime.Scenes.Register(SceneLoaderScene.Name, SceneLoaderScene.Build);
    }

    /// <summary>
    /// Asks for the setup scene (build index 0; it loads at the start of the next frame). A language code is the
    /// player's explicit choice: it is selected now and, being stored as the selected language, kept by later runs.
    /// </summary>
    public static void Start(GameRuntime runtime, string? languageCode)
    {
        if (!string.IsNullOrEmpty(languageCode)) ChooseLanguage(runtime, languageCode);
        runtime.Scenes.LoadScene(0);
    }

    /// <summary>
    /// Selects a language the player chose. On the first run the device language is detected and stored as usual,
    /// but the choice wins over it; a later run starts with the stored selection, so it returns to the player's
    /// last choice (or, without one, to the language detected on the first run). False, with a warning, for a
    /// code the text table does not list.
    /// </summary>
    public static bool ChooseLanguage(GameRuntime runtime, string languageCode)
    {
        runtime.MakeCurrent();
        IReadOnlyList<string> known = Localization.knownLanguages;
        if (!known.Contains(languageCode))
        {
            runtime.Log.Write(LogLevel.Warning,
                $"Language '{languageCode}' is not in the text table; choose one of {string.Join(", ", known)}. The stored or detected language is used.");
            return false;
        }
        var settings = runtime.Settings;
        if (!settings.HasKey(LocalizationSetup.DETECTED_SYSTEM_LANGUAGE))
        {
            // The detection stores what it finds; it must not then replace the player's choice with it.
            settings.SetString(LocalizationSetup.DETECTED_SYSTEM_LANGUAGE, LocalizationSetup.CodeOf(runtime.Services.Device.Language));
        }
        Localization.language = languageCode;
        // Stored here too: a table that already had this language selected does not store it again.
        settings.SetString(LocalizationTable.LanguageKey, languageCode);
        return true;
    }
}
