using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Cli;

/// <summary>The language codes the text table offers, and the device language each stands for.</summary>
public static class Languages
{
    public static readonly string[] Codes = ["en", "fr", "de", "id", "pt", "ru", "es"];

    public static SystemLanguage ToSystemLanguage(string code) => code switch
    {
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "id" => SystemLanguage.Indonesian,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "es" => SystemLanguage.Spanish,
        _ => SystemLanguage.English,
    };
}
