namespace Tovarra.Services.Locale;

/// <summary>
/// Keeps the localisation settings in memory only: for tests, and until the runtime's stored settings
/// are wired in.
/// </summary>
public sealed class MemoryLocalizationStore : ILocalizationStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string? GetString(string key) => values.TryGetValue(key, out string? value) ? value : null;

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);
}
