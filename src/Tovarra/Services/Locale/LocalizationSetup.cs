using Tovarra.Runtime;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;

namespace Tovarra.Services.Locale;

/// <summary>
/// In the setup scene: selects the language, detects the device language on the first run, then opens "Main".
/// </summary>
/// <remarks>
/// At every start the stored "Language" is selected when the table lists it, else "en"; so a later run keeps
/// the language detected (or chosen) before. The detection runs until "detected-system-language" is stored.
/// </remarks>
public sealed class LocalizationSetup : Behaviour
{
    /// <summary>Stored-settings key of the detected language code; its presence means the detection has run.</summary>
    public const string DETECTED_SYSTEM_LANGUAGE = "detected-system-language";

    public const string StartLanguage = "en";
    public const string NextScene = "Main";
    public const float StepSeconds = 0.5f;

    protected override void Start()
    {
        string stored = Runtime.Settings.GetString(LocalizationTable.LanguageKey);
        Localization.language = stored.Length > 0 && Localization.knownLanguages.Contains(stored) ? stored : StartLanguage;
        StartRoutine(DetectSystemLanguage());
    }

    /// <summary>Detects the device language on the first run and stores what it found.</summary>
    public void SetupLocalization()
    {
        if (Runtime.Settings.HasKey(DETECTED_SYSTEM_LANGUAGE))
        {
            return;
        }
        string code = CodeOf(Runtime.Services.Device.Language);
        Runtime.Settings.SetString(DETECTED_SYSTEM_LANGUAGE, code);
        if (Localization.knownLanguages.Contains(code))
        {
            Localization.language = code;
        }
    }

    /// <summary>The table's code of a device language; "en" for every language the game does not offer.</summary>
    public static string CodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Indonesian => "id",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Spanish => "es",
        _ => "en",
    };

    private IEnumerator<Wait> DetectSystemLanguage()
    {
        yield return Wait.Seconds(StepSeconds);
        SetupLocalization();
        yield return Wait.Seconds(StepSeconds);
        Runtime.Scenes.LoadScene(NextScene);
    }
}
