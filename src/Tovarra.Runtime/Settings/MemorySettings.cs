namespace Tovarra.Runtime.Settings;

/// <summary>Stored settings kept in memory only: tests, and headless runs that must not touch a player's progress.</summary>
public sealed class MemorySettings : IStoredSettings
{
    // Numbers are kept unboxed, so storing one allocates nothing once its key is known.
    private readonly Dictionary<string, (SettingKind Kind, int Int, float Float, string? Text)> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => values[key] = (SettingKind.Int, value, 0, null);
    public void SetFloat(string key, float value) => values[key] = (SettingKind.Float, 0, value, null);
    public void SetString(string key, string value) => values[key] = (SettingKind.String, 0, 0, value ?? "");
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
}
