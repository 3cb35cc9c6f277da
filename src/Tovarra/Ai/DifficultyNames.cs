namespace Tovarra.Ai;

/// <summary>The stored and typed names of the levels: "easy", "normal", "hard".</summary>
public static class DifficultyNames
{
    /// <summary>The stored setting that holds the level of matches against the computer.</summary>
    public const string SettingKey = "difficulty";

    public const Difficulty Default = Difficulty.Normal;

    public static readonly IReadOnlyList<string> All = ["easy", "normal", "hard"];

    public static string Name(Difficulty level) => All[(int)level];

    /// <summary>The level of a name (any case); false for anything else.</summary>
    public static bool TryParse(string? name, out Difficulty level)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i], name?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                level = (Difficulty)i;
                return true;
            }
        }
        level = Default;
        return false;
    }

    /// <summary>The level stored under <see cref="SettingKey"/>; missing or unknown is <see cref="Default"/>.</summary>
    public static Difficulty FromSetting(string? stored) => TryParse(stored, out var level) ? level : Default;
}
