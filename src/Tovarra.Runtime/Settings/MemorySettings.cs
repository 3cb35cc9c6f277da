namespace Tovarra.Runtime.Settings;

/// <summary>Stored settings kept in memory only: tests, and headless runs that must not touch a player's progress.</summary>
public sealed class MemorySettings : IStoredSettings
{
    private readonly Dictionary<string, (SettingKind Kind, object Value)> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => values[key] = (SettingKind.Int, value);
    public void SetFloat(string key, float value) => values[key] = (SettingKind.Float, value);
    public void SetString(string key, string value) => values[key] = (SettingKind.String, value ?? "");
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
}
