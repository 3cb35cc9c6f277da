namespace Tovarra.Services.Locale;

/// <summary>
/// The process-wide text table: every text a player reads comes from here.
/// </summary>
/// <remarks>
/// Forwards to <see cref="Table"/>. Replace the table once at start-up (to reach the runtime's text
/// resources, stored settings and log) or in a test; subscribers of the table being replaced stay with it.
/// </remarks>
public static class Localization
{
    /// <summary>The table in use; by default the game assembly's resources and a settings store in memory.</summary>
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

    /// <summary>A fresh table over the game assembly's embedded text resources.</summary>
    public static LocalizationTable CreateDefault() =>
        new(EmbeddedText.ReadGameResource, new MemoryLocalizationStore());
}
