using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Services.Locale;

/// <summary>
/// The process-wide text table: every text a player reads comes from here.
/// </summary>
/// <remarks>
/// Forwards to <see cref="Table"/>, which is loaded once and kept for the whole process. It reads the
/// current runtime's resources, stored settings and log at each use. Replacing the table (a test) leaves
/// the subscribers of the old one behind.
/// </remarks>
public static class Localization
{
    /// <summary>The table in use.</summary>
    public static LocalizationTable Table { get; set; } = CreateDefault();

    /// <inheritdoc cref="LocalizationTable.language"/>
    public static string language
    {
        get => Table.language;
        set => Table.language = value;
    }

    /// <inheritdoc cref="LocalizationTable.knownLanguages"/>
    public static IReadOnlyList<string> knownLanguages => Table.knownLanguages;

    /// <inheritdoc cref="LocalizationTable.onLocalize"/>
    public static event Action onLocalize
    {
        add => Table.onLocalize += value;
        remove => Table.onLocalize -= value;
    }

    /// <inheritdoc cref="LocalizationTable.Get"/>
    public static string Get(string key) => Table.Get(key);

    /// <inheritdoc cref="LocalizationTable.Exists"/>
    public static bool Exists(string key) => Table.Exists(key);

    /// <inheritdoc cref="LocalizationTable.Format"/>
    public static string Format(string key, params object?[] values) => Table.Format(key, values);

    /// <inheritdoc cref="LocalizationTable.LoadCSV(byte[])"/>
    public static bool LoadCSV(byte[]? bytes) => Table.LoadCSV(bytes);

    /// <inheritdoc cref="LocalizationTable.Set"/>
    public static void Set(string name, Dictionary<string, string> table) => Table.Set(name, table);

    /// <inheritdoc cref="LocalizationTable.LoadDictionary"/>
    public static bool LoadDictionary(string requested) => Table.LoadDictionary(requested);

    /// <inheritdoc cref="LocalizationTable.SelectLanguage"/>
    public static bool SelectLanguage(string name) => Table.SelectLanguage(name);

    /// <inheritdoc cref="LocalizationTable.LoadAndSelect"/>
    public static bool LoadAndSelect(string name) => Table.LoadAndSelect(name);

    /// <summary>Starts over with a fresh table, as at the start of the process (tests).</summary>
    public static void Reset() => Table = CreateDefault();

    /// <summary>
    /// A fresh table over the current runtime: its text resources (else the game assembly's embedded ones),
    /// its stored settings and its debug log.
    /// </summary>
    public static LocalizationTable CreateDefault() =>
        new(LoadText, new RuntimeLocalizationStore())
        {
            LogWarning = message => Write(LogLevel.Warning, message),
            LogError = message => Write(LogLevel.Error, message),
        };

    private static string? LoadText(string name) =>
        GameRuntime.CurrentOrNull?.Resources.LoadText(name) ?? EmbeddedText.ReadGameResource(name);

    private static void Write(LogLevel level, string message)
    {
        if (GameRuntime.CurrentOrNull is { } runtime)
        {
            runtime.Log.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine(level + ": " + message);
        }
    }
}
