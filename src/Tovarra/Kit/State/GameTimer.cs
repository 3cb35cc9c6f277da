using System.Globalization;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Events;

namespace Tovarra.Kit.State;

/// <summary>
/// A named whole-number value that refills with real time: each full interval since <see cref="lostValueTimeStamp"/>
/// earns <see cref="intervalMultiplier"/> steps, up to the maximum. Progress is worked out from the stamp and the
/// time source's UTC time, never counted by frames, so time that passes while the game is closed counts in full.
/// Stored under the id + "_value", "_lostValueStamp" and (for a dynamic interval) "_intervalSeconds".
/// </summary>
public sealed class GameTimer : Behaviour, IGameTimer, ILoadAndSaveable
{
    private static readonly GameTimerDateTimeServerU ServerClock = new();

    private DataSaveLocation m_save;
    private string m_id = "";
    private bool m_initialized;
    private bool m_forceMax;
    private bool m_onlyOnline;
    private bool m_autoSave;
    private bool m_dynamicSpan;
    private int m_maxValue;
    private int m_value;
    private int m_passedInterval;
    private int m_intervalMilliseconds;
    private int m_intervalMultiplier = 1;
    private TimeSpan m_remainingSpan;
    private DateTime m_lostValueTimeStamp = DateTime.MinValue;

    /// <summary>Raised by <see cref="Set"/> and <see cref="Add"/> with the change of value; evaluation raises nothing.</summary>
    public GameEvent<int> onValueChange = new();

    public GameTimerGroup? group { get; set; }

    public string id => m_id;

    /// <summary>The base value plus the steps earned since the stamp, as of the last evaluation.</summary>
    public int value => Saturate((long)m_value + m_passedInterval);

    public int maxValue => m_maxValue;

    public int intervalMilliseconds => m_intervalMilliseconds;

    public int intervalSeconds => m_intervalMilliseconds / 1000;

    public TimeSpan remainingSpan => m_remainingSpan;

    /// <summary>Hours, minutes and seconds left until the next step, as 00:00:30 (whole days are not shown).</summary>
    public string remainingSpanFormated =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", m_remainingSpan.Hours, m_remainingSpan.Minutes, m_remainingSpan.Seconds);

    public DateTime lostValueTimeStamp => m_lostValueTimeStamp;

    public float normalizedValue => m_maxValue == 0 ? 0f : value / (float)m_maxValue;

    public float normalizedRemainingSpan => m_intervalMilliseconds == 0 ? 0f : (float)(m_remainingSpan.TotalMilliseconds / m_intervalMilliseconds);

    public int intervalMultiplier
    {
        get => m_intervalMultiplier;
        set => m_intervalMultiplier = value;
    }

    public bool initialized => m_initialized;

    public GameTimer Init(string id, TimeSpan interval, int maxValue, GameTimerOptions options) =>
        Init(id, interval, maxValue, options, DataSaveLocation.LOCAL);

    /// <summary>Sets the timer up and loads its stored state; a second call only warns.</summary>
    public GameTimer Init(string id, TimeSpan interval, int maxValue, GameTimerOptions options, DataSaveLocation saveLocation)
    {
        if (m_initialized)
        {
            if (DebugU.enabled) DebugU.LogWarning(Head + ">] is already initialized;", this);
            return this;
        }
        m_id = id ?? "";
        m_intervalMilliseconds = Milliseconds(interval);
        m_forceMax = options.HasFlag(GameTimerOptions.ForceMax);
        m_onlyOnline = options.HasFlag(GameTimerOptions.OnlyOnline);
        m_autoSave = options.HasFlag(GameTimerOptions.AutoSaveData);
        m_dynamicSpan = options.HasFlag(GameTimerOptions.DynamicInterval);
        m_maxValue = maxValue;
        m_save = saveLocation;
        onValueChange.Subscribe(OnValueChanged);
        LoadData();
        m_initialized = true;
        if (DebugU.enabled) DebugU.Log(Head + ">] initialized;", this);
        return this;
    }

    /// <summary>Evaluates the timer with the manager's time source.</summary>
    public void OnUpdate() => ((IGameTimer)this).OnUpdate(Feeder);

    void IGameTimer.OnUpdate(IGameTimerDateTime dateTimeFeeder)
    {
        if (m_value >= m_maxValue) return;
        if (m_onlyOnline && !dateTimeFeeder.synced) return;

        long elapsed = (dateTimeFeeder.UtcNow - m_lostValueTimeStamp).Ticks / TimeSpan.TicksPerMillisecond;
        long interval = m_intervalMilliseconds;
        if (interval <= 0)
        {
            m_passedInterval = 0;
            m_remainingSpan = TimeSpan.Zero;
        }
        else if (elapsed < 0)
        {
            // A stamp still to come (moved later, or the clock went back): nothing is earned before it.
            m_passedInterval = 0;
            m_remainingSpan = Span(interval - elapsed);
        }
        else
        {
            m_passedInterval = Saturate((Int128)(elapsed / interval) * m_intervalMultiplier);
            m_remainingSpan = Span(interval - elapsed % interval);
        }
        if ((long)m_value + m_passedInterval >= m_maxValue) Set(m_maxValue);

        if (DebugU.enabled)
            DebugU.Log(Head + ">] : it's been " + Span(elapsed) + " since value dropped from full (now " + m_value + "). "
                + m_passedInterval + " reloads. Left: " + value + ". next reload:" + m_remainingSpan + " s.", this);
    }

    /// <summary>Sets the base value and restarts the refill clock now.</summary>
    public void Set(int value)
    {
        int old = this.value;
        m_value = value;
        m_lostValueTimeStamp = Feeder.UtcNow;
        m_remainingSpan = TimeSpan.Zero;
        m_passedInterval = 0;
        onValueChange.Raise(Saturate((long)value - old));
    }

    /// <summary>
    /// Adds to the value. Spending from full starts the refill clock now. Reaching the maximum stops refilling; the
    /// value may go above the maximum unless the timer has <see cref="GameTimerOptions.ForceMax"/>.
    /// </summary>
    public void Add(int value)
    {
        if (value == 0 || !m_initialized) return;
        var now = Feeder.UtcNow;
        // From full (or above it): no refill was running, so the clock starts now.
        if (value < 0 && m_value >= m_maxValue) m_lostValueTimeStamp = now;
        m_value = Saturate((long)m_value + value);
        if ((long)m_value + m_passedInterval >= m_maxValue)
        {
            m_value = m_forceMax ? m_maxValue : Saturate((long)m_value + m_passedInterval);
            m_lostValueTimeStamp = now;
            m_remainingSpan = TimeSpan.Zero;
            m_passedInterval = 0;
        }
        OnUpdate();
        onValueChange.Raise(value);
    }

    public void Fill()
    {
        if (value < m_maxValue) Add(Saturate((long)m_maxValue - value));
    }

    /// <summary>Moves the stamp later, which delays refilling. Does not re-evaluate.</summary>
    public void AddSpan(TimeSpan span) => MoveStamp(span.Ticks);

    /// <summary>Moves the stamp earlier, which speeds refilling. Does not re-evaluate.</summary>
    public void RemoveSpan(TimeSpan span) => MoveStamp(-(Int128)span.Ticks);

    /// <summary>Changes the interval of a <see cref="GameTimerOptions.DynamicInterval"/> timer; any other keeps its own.</summary>
    public void SetInterval(TimeSpan span)
    {
        if (!m_dynamicSpan)
        {
            if (DebugU.enabled) DebugU.LogError(Head + ">] isn't a dynamic span;", this);
            return;
        }
        m_intervalMilliseconds = Milliseconds(span);
        if (m_autoSave && m_save == DataSaveLocation.LOCAL) Runtime.Settings.SetInt(m_id + IntervalSuffix, m_intervalMilliseconds);
    }

    public void SaveData()
    {
        if (m_save != DataSaveLocation.LOCAL) return;
        var settings = Runtime.Settings;
        settings.SetInt(m_id + ValueSuffix, m_value);
        settings.SetString(m_id + StampSuffix, m_lostValueTimeStamp.ToString("O", CultureInfo.InvariantCulture));
        if (m_dynamicSpan) settings.SetInt(m_id + IntervalSuffix, m_intervalMilliseconds);
    }

    /// <summary>
    /// Reads the stored state: a missing value starts the timer full, a missing stamp counts as the earliest date (a
    /// timer below its maximum refills completely at its next evaluation). A stored value that cannot be read counts
    /// as missing, with a warning. Does not evaluate.
    /// </summary>
    public void LoadData()
    {
        if (m_save != DataSaveLocation.LOCAL) return;
        m_value = ReadInt(m_id + ValueSuffix) ?? m_maxValue;
        m_lostValueTimeStamp = ReadStamp(m_id + StampSuffix) ?? DateTime.MinValue;
        if (m_dynamicSpan && ReadInt(m_id + IntervalSuffix) is { } stored) m_intervalMilliseconds = stored;
    }

    private const string ValueSuffix = "_value";
    private const string StampSuffix = "_lostValueStamp";
    private const string IntervalSuffix = "_intervalSeconds";

    private string Head => "[" + typeof(GameTimer).GetClassLogPrefix() + "<" + m_id;

    private static IGameTimerDateTime Feeder => GameTimerManager.hasInstance ? GameTimerManager.instance!.dateTimeFeeder : ServerClock;

    private void OnValueChanged(int change)
    {
        if (m_autoSave) SaveData();
        if (DebugU.enabled)
            DebugU.Log(Head + ">] value changed: " + (m_value - change) + " + " + change + " = " + m_value + " passed:" + m_passedInterval
                + " value:" + value + " auto saved:" + (m_autoSave ? "True" : "False"), this);
    }

    private void MoveStamp(Int128 byTicks)
    {
        var ticks = Int128.Clamp(m_lostValueTimeStamp.Ticks + byTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        m_lostValueTimeStamp = new DateTime((long)ticks, DateTimeKind.Utc);
        if (m_autoSave) SaveData();
    }

    private int? ReadInt(string key)
    {
        var settings = Runtime.Settings;
        if (!settings.HasKey(key)) return null;
        int a = settings.GetInt(key, 0), b = settings.GetInt(key, 1);
        if (a == b) return a;
        Unreadable(key, settings.GetString(key, "(not a number)"));
        return null;
    }

    /// <summary>The round-trip form first; then the device culture's general form that older stamps were written in.</summary>
    private DateTime? ReadStamp(string key)
    {
        var settings = Runtime.Settings;
        if (!settings.HasKey(key)) return null;
        var text = settings.GetString(key, "");
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var stamp)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out stamp))
            return DateTime.SpecifyKind(stamp, DateTimeKind.Utc);
        Unreadable(key, text);
        return null;
    }

    private void Unreadable(string key, string text) =>
        DebugU.LogWarning(Head + ">] the stored setting '" + key + "' (\"" + text + "\") cannot be read; it counts as missing.", this);

    private static int Milliseconds(TimeSpan span) => Saturate((Int128)(span.Ticks / TimeSpan.TicksPerMillisecond));

    private static TimeSpan Span(long milliseconds) =>
        TimeSpan.FromTicks((long)Int128.Clamp((Int128)milliseconds * TimeSpan.TicksPerMillisecond, TimeSpan.MinValue.Ticks, TimeSpan.MaxValue.Ticks));

    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private static int Saturate(Int128 v) => (int)Int128.Clamp(v, int.MinValue, int.MaxValue);
}
