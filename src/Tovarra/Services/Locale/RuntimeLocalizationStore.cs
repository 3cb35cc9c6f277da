using Tovarra.Runtime;

namespace Tovarra.Services.Locale;

/// <summary>
/// The current runtime's stored settings. Without a runtime nothing is stored: reads find nothing and writes
/// are dropped.
/// </summary>
public sealed class RuntimeLocalizationStore : ILocalizationStore
{
    public string? GetString(string key) =>
        GameRuntime.CurrentOrNull is { } runtime && runtime.Settings.HasKey(key) ? runtime.Settings.GetString(key) : null;

    public void SetString(string key, string value) => GameRuntime.CurrentOrNull?.Settings.SetString(key, value);

    public void DeleteKey(string key) => GameRuntime.CurrentOrNull?.Settings.DeleteKey(key);
}
