using Tovarra.Runtime.Settings;

namespace Tovarra.Match.History;

/// <summary>The computer's level a match is recorded with: the stored "difficulty" in lower case, else "normal".</summary>
public static class MatchLevel
{
    public const string SettingKey = "difficulty";
    public const string Normal = "normal";

    public static string Read(IStoredSettings settings)
    {
        var level = settings.GetString(SettingKey, Normal).Trim().ToLowerInvariant();
        return level.Length == 0 ? Normal : level;
    }
}
