namespace Tovarra.Services.Locale;

/// <summary>
/// The stored settings the localisation table reads and writes ("Language").
/// </summary>
public interface ILocalizationStore
{
    /// <summary>The stored string under <paramref name="key"/>, or null when nothing is stored.</summary>
    string? GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);
}
