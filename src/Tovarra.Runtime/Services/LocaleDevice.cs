/*
 * Works out the desktop's language once, when the device object is built. Detect hands FromCode
 * the first environment variable that names a language, or else the current UI culture, and
 * FromCode maps its two-letter code. An existing instance does not see later changes to the
 * environment.
 */
using System.Globalization;

namespace Tovarra.Runtime.Services;

/// <summary>The desktop's language, read from the environment's locale (LC_ALL, LC_MESSAGES, LANG, then the culture).</summary>
public sealed class LocaleDevice : IDevice
{
    public SystemLanguage Language { get; } = Detect();

    public static SystemLanguage Detect()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            // "C", "POSIX" and "C.UTF-8" name no language, so the next variable is tried. The
            // first other value decides, even when FromCode turns it into Unknown.
            if (!string.IsNullOrEmpty(value) && value is not ("C" or "POSIX") && !value.StartsWith("C.", StringComparison.Ordinal))
                return FromCode(value);
        }
        return FromCode(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>Maps "fr_FR.UTF-8", "pt-BR", "de" and the like to a language, by the letters before the region or encoding.</summary>
    public static SystemLanguage FromCode(string code)
    {
        int end = 0;
        while (end < code.Length && char.IsAsciiLetter(code[end])) end++;
        // "fr_FR.UTF-8" stops at the underscore with end 2 and gives "fr"; "fil-PH" reaches end 3
        // and becomes Unknown instead of being cut to "fi".
        var two = end == 2 ? code[..2].ToLowerInvariant() : "";
        return two switch
        {
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "id" or "in" => SystemLanguage.Indonesian,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            "ja" => SystemLanguage.Japanese,
            "zh" => SystemLanguage.Chinese,
            "ko" => SystemLanguage.Korean,
            "ar" => SystemLanguage.Arabic,
            _ => SystemLanguage.Unknown,
        };
    }
}
