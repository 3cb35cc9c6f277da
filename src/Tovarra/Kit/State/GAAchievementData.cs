namespace Tovarra.Kit.State;

/// <summary>The export record of an achievement: its id and 1 for achieved, 0 for not.</summary>
[Serializable]
public sealed class GAAchievementData
{
    public string i = "";
    public int a;

    public GAAchievementData()
    {
    }

    public GAAchievementData(string achievementId, bool achieved)
    {
        i = achievementId;
        a = achieved ? 1 : 0;
    }

    public string achievementId => i;

    /// <summary>True only for 1.</summary>
    public bool achievementAchieved => a == 1;
}
