using Tovarra.Kit.Util;
using Tovarra.Runtime;

namespace Tovarra.Kit.State;

/// <summary>
/// The data assets of the "GameData" folder, loaded once and kept one per concrete type. A request before
/// <see cref="Load"/> loads them with a warning that a pre-load is advised.
/// </summary>
public sealed class GameDataManager : StaticInstance<GameDataManager>
{
    public const string RESOURCE_PATH = "GameData";

    private readonly Dictionary<Type, AbsGameData> m_data = new();
    private bool m_initialized;

    private static string Prefix => typeof(GameDataManager).GetClassLogPrefix(EnclosingType.Brackets);

    /// <summary>Loads every data asset once; a second call, even during loading, does nothing.</summary>
    public static void Load()
    {
        var manager = instance;
        if (manager.m_initialized) return;
        manager.m_initialized = true;
        float started = Time.RealTimeSinceStart;
        if (DebugU.enabled) DebugU.Log(Prefix + " loading data...");
        foreach (var asset in Resources.LoadAll<AbsGameData>(RESOURCE_PATH))
        {
            manager.m_data.Add(asset.GetType(), asset);
            asset.OnLoaded();
        }
        if (DebugU.enabled)
            DebugU.Log(Prefix + " loading data finished, took " + ((Time.RealTimeSinceStart - started) * 1000f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms;");
    }

    public static void PreLoad()
    {
        if (instance.m_initialized) return;
        if (DebugU.enabled) DebugU.LogWarning(Prefix + " isn't initialized yet, a pre load is advised;");
        Load();
    }

    public static T GetDataBase<T>() where T : AbsGameData
    {
        PreLoad();
        return (T)Find(typeof(T));
    }

    public static void OverwriteDataFromJson<T>(string json) where T : AbsGameData
    {
        PreLoad();
        Find(typeof(T)).FromJson(json);
    }

    private static AbsGameData Find(Type type) =>
        instance.m_data.TryGetValue(type, out var data)
            ? data
            : throw new KeyNotFoundException(Prefix + string.Format(System.Globalization.CultureInfo.InvariantCulture,
                " {0}: data base of the given type[{1}] don't exist;", nameof(GameDataManager), type.Name));
}
