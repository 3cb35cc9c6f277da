using System.Text;
using Tovarra.Kit.Util;
using Tovarra.Runtime;

namespace Tovarra.Kit.State;

/// <summary>The achievements over <see cref="GameValues"/> properties: one registry, created on first use, in definition order.</summary>
public sealed class GameAchievements
{
    private readonly OrderedDictionary<string, GAAchievement> m_achievements = new(StringComparer.Ordinal);

    public static GameAchievements instance => SlotOf.value ??= new GameAchievements();

    public static bool hasInstance => SlotOf.value is not null;

    /// <summary>Makes this registry the single one; when one exists already, warns and yields that one.</summary>
    public GameAchievements Init()
    {
        if (SlotOf.value is { } existing)
        {
            if (DebugU.enabled) DebugU.LogWarning("GameAchievements instance already initialized;");
            return existing;
        }
        SlotOf.value = this;
        return this;
    }

    public static GAAchievement DefineAchievement(string id, string name, string description, ushort groupTag, string[] properties) =>
        DefineAchievement(id, "", name, description, groupTag, properties);

    /// <summary>Looks every property up first (a missing one fails before anything is added), then adds the achievement.</summary>
    public static GAAchievement DefineAchievement(string id, string otherId, string name, string description, ushort groupTag, string[] properties)
    {
        var resolved = GameValues.GetProperties(properties);
        var achievements = instance.m_achievements;
        if (achievements.ContainsKey(id))
            throw new ArgumentException($"An achievement with the id '{id}' is already defined.", nameof(id));
        var achievement = new GAAchievement(id, otherId ?? "", name, description, groupTag, resolved);
        achievements.Add(id, achievement);
        return achievement;
    }

    public static GAAchievement[] CheckCompleteAchievements() => CheckCompleteAchievements(0);

    /// <summary>Checks the achievements of the group (every group for 0) and returns those completed by this check, in order.</summary>
    public static GAAchievement[] CheckCompleteAchievements(ushort groupTag)
    {
        List<GAAchievement>? completed = null;
        foreach (var achievement in instance.m_achievements.Values)
        {
            if (groupTag != 0 && achievement.groupTag != groupTag) continue;
            if (achievement.CheckAchieved()) (completed ??= new()).Add(achievement);
        }
        return completed is null ? [] : completed.ToArray();
    }

    /// <summary>As <see cref="CheckCompleteAchievements(ushort)"/>, calling <paramref name="onComplete"/> once for each completed one.</summary>
    public static GAAchievement[] CheckCompleteAchievements(ushort groupTag, Action<GAAchievement>? onComplete)
    {
        var completed = CheckCompleteAchievements(groupTag);
        if (onComplete is not null)
            foreach (var achievement in completed) onComplete(achievement);
        return completed;
    }

    public static GAAchievement[] GetAchievements() => instance.m_achievements.Values.ToArray();

    public static void ResetAchievements()
    {
        foreach (var achievement in instance.m_achievements.Values) achievement.SetAchieved(false);
    }

    /// <summary>Sets one achievement's flag; an unknown id fails with the map's key-not-found error.</summary>
    public void SetAchievementValue(string id, bool value) => m_achievements[id].SetAchieved(value);

    public static GAAchievementData[] GetData()
    {
        var achievements = instance.m_achievements;
        var data = new GAAchievementData[achievements.Count];
        int i = 0;
        foreach (var achievement in achievements.Values) data[i++] = new GAAchievementData(achievement.id, achievement.achieved);
        return data;
    }

    public static void SetData(GAAchievementData[]? data)
    {
        if (data is null) return;
        var registry = instance;
        foreach (var record in data) registry.SetAchievementValue(record.i, record.a == 1);
    }

    public override string ToString()
    {
        var text = new StringBuilder("achievements:[");
        foreach (var achievement in m_achievements.Values) text.Append(achievement);
        return text.Append(']').ToString();
    }

    // The registry belongs to the current runtime, so every runtime starts with empty maps.
    private static Slot SlotOf => GameRuntime.Current.Statics.Get<Slot>();

    private sealed class Slot
    {
        public GameAchievements? value;
    }
}
