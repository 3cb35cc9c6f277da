using Tovarra.Ai;
using Tovarra.Match.Flow;
using Tovarra.Runtime.Settings;

namespace Tovarra.Match.History;

/// <summary>The computer's level a match is recorded with: the stored level, the tutorial's at normal, as the match flow sets it.</summary>
public static class MatchLevel
{
    public const string Normal = "normal";

    public static string Read(IStoredSettings settings) => settings.GetInt(TurnManager.TutorialCompleteKey) != 0
        ? DifficultyNames.Name(DifficultyNames.FromSetting(settings.GetString(DifficultyNames.SettingKey)))
        : DifficultyNames.Name(DifficultyNames.Default);
}
