using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Routines;

namespace Tovarra.Kit.State;

/// <summary>
/// The one owner of the game timers (kept across scene loads). Timers are made by id in update groups: each group
/// is an object under the manager's, named after it, and each timer a component on its group's object. Once a frame
/// the manager lets a group's enabled timers evaluate when the group has gathered its update interval of game time.
/// New timers start disabled; <see cref="GetTimer"/> or <see cref="EnableTimer"/> enables them.
/// </summary>
public sealed class GameTimerManager : Singleton<GameTimerManager>
{
    public const string DefaultGroup = "default";

    private readonly Dictionary<string, GameTimer> m_timers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameTimerGroup> m_groups = new(StringComparer.Ordinal);
    private GameTimer[] m_timerArray = Array.Empty<GameTimer>();
    private int m_timerLen;
    private GameTimerGroup[] m_groupArray = Array.Empty<GameTimerGroup>();
    private IGameTimerDateTime m_dateTimeFeeder = new GameTimerDateTimeServerU();
    private float m_defaultTimersUpdateInterval = 0.9f;

    /// <summary>Raised with the id of each timer just evaluated.</summary>
    public GameEvent<string> onTimerUpdate = new();

    /// <summary>Seconds of game time between evaluations in groups made without an interval of their own.</summary>
    public float defaultTimersUpdateInterval
    {
        get => m_defaultTimersUpdateInterval;
        set => m_defaultTimersUpdateInterval = value;
    }

    /// <summary>The time source of every timer; the server clock unless replaced.</summary>
    public IGameTimerDateTime dateTimeFeeder
    {
        get => m_dateTimeFeeder;
        set => m_dateTimeFeeder = value ?? throw new ArgumentNullException(nameof(value), "A timer manager needs a time source.");
    }

    public GameTimer? this[string id] => GetTimer(id);

    protected override void Awake() => InitSinglenton(true);

    // Restarted whenever the manager is enabled again, so the timers do not stop for good with a disabled manager.
    protected override void OnEnable()
    {
        if (m_instance == this) StartRoutine(UpdateTimers());
    }

    public GameTimer? CreateTimer(string id, TimeSpan interval, int maxValue, GameTimerOptions options) =>
        CreateTimer(DefaultGroup, id, interval, m_defaultTimersUpdateInterval, maxValue, options);

    public GameTimer? CreateTimer(string id, TimeSpan interval, float updateInterval, int maxValue, GameTimerOptions options) =>
        CreateTimer(DefaultGroup, id, interval, updateInterval, maxValue, options);

    public GameTimer? CreateTimer(string group, string id, TimeSpan interval, int maxValue, GameTimerOptions options) =>
        CreateTimer(group, id, interval, m_defaultTimersUpdateInterval, maxValue, options);

    /// <summary>
    /// Makes a timer in the group (made with <paramref name="updateInterval"/> if new; an existing group keeps its
    /// own), loads its stored state and leaves it disabled. Null, with an error, when the id exists already.
    /// </summary>
    public GameTimer? CreateTimer(string group, string id, TimeSpan interval, float updateInterval, int maxValue, GameTimerOptions options)
    {
        if (!m_groups.TryGetValue(group, out var timerGroup))
        {
            var obj = new GameObject(Runtime, group);
            obj.SetParent(GameObject);
            timerGroup = obj.AddComponent<GameTimerGroup>();
            timerGroup.updateInterval = updateInterval;
            m_groups.Add(group, timerGroup);
            m_groupArray = m_groups.Values.ToArray();
        }
        if (m_timers.ContainsKey(id))
        {
            if (DebugU.enabled) DebugU.LogError(Prefix + " timer[" + id + "] already exists;", this);
            return null;
        }
        var timer = timerGroup.GameObject.AddComponent<GameTimer>();
        timer.Init(id, interval, maxValue, options, DataSaveLocation.LOCAL);
        timer.group = timerGroup;
        timer.Enabled = false;
        m_timers.Add(id, timer);
        m_timerArray = m_timers.Values.ToArray();
        m_timerLen = m_timerArray.Length;
        return timer;
    }

    /// <summary>The timer with this id, enabled; null (with an error) when there is none.</summary>
    public GameTimer? GetTimer(string id)
    {
        if (!m_timers.TryGetValue(id, out var timer))
        {
            Missing(id);
            return null;
        }
        timer.Enabled = true;
        return timer;
    }

    public void EnableTimer(string id) => SetTimerEnabled(id, true);

    public void DisableTimer(string id) => SetTimerEnabled(id, false);

    public void SetTimerEnabled(string id, bool value)
    {
        if (m_timers.TryGetValue(id, out var timer)) timer.Enabled = value;
        else Missing(id);
    }

    public void SaveDataAll()
    {
        for (int i = 0; i < m_timerLen; i++) m_timerArray[i].SaveData();
    }

    private IEnumerator<Wait> UpdateTimers()
    {
        while (true)
        {
            yield return Wait.Frame;
            var groups = m_groupArray;
            var timers = m_timerArray;
            float delta = Runtime.Clock.DeltaTime;
            for (int i = 0; i < groups.Length; i++)
                if (groups[i].Enabled) groups[i].m_interval += delta;
            for (int i = 0; i < m_timerLen && i < timers.Length; i++)
            {
                var timer = timers[i];
                var group = timer.group;
                if (!timer.Enabled || group is null || !group.Enabled || group.m_interval < group.updateInterval) continue;
                ((IGameTimer)timer).OnUpdate(m_dateTimeFeeder);
                onTimerUpdate.Raise(timer.id);
            }
            for (int i = 0; i < groups.Length; i++)
                if (groups[i].m_interval >= groups[i].updateInterval) groups[i].m_interval -= groups[i].updateInterval;
        }
    }

    private static string Prefix => typeof(GameTimerManager).GetClassLogPrefix(EnclosingType.Brackets);

    private void Missing(string id)
    {
        if (DebugU.enabled) DebugU.LogError(Prefix + " timer[" + id + "] don't exists;", this);
    }
}
