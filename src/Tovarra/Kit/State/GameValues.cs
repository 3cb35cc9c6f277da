using System.Text;
using Tovarra.Kit.Util;
using Tovarra.Runtime;

namespace Tovarra.Kit.State;

/// <summary>
/// Named counters and the properties that compare them with targets: one registry, created on first use.
/// Maps keep their definition order and nothing is ever removed.
/// </summary>
public sealed class GameValues
{
    private readonly OrderedDictionary<string, GVCounter> m_counters = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, GVProperty> m_properties = new(StringComparer.Ordinal);

    /// <summary>The registry, created with empty maps on first use.</summary>
    public static GameValues instance => SlotOf.value ??= new GameValues();

    public static bool hasInstance => SlotOf.value is not null;

    /// <summary>Makes this registry the single one when none exists; otherwise changes nothing and yields none.</summary>
    public GameValues? Init()
    {
        if (SlotOf.value is not null) return null;
        SlotOf.value = this;
        return this;
    }

    public static GVCounter DefineCounter(string counterId, int initialValue, ushort groupTag)
    {
        var counters = instance.m_counters;
        if (counters.TryGetValue(counterId, out var existing))
        {
            if (DebugU.enabled) DebugU.LogWarning("Unecessary DefineCounter called: Counter[" + counterId + "] is already defines");
            return existing;
        }
        var counter = new GVCounter(counterId, initialValue, groupTag);
        counters.Add(counterId, counter);
        return counter;
    }

    /// <summary>Defines the counter if needed (an existing one keeps its initial value and tag), then the property over it.</summary>
    public static GVProperty DefineProperty(string propertyId, string counterId, int initialValue, GVOperationType operation, int achieveValue, ushort groupTag)
    {
        var properties = instance.m_properties;
        if (properties.ContainsKey(propertyId))
            throw new ArgumentException($"A property with the id '{propertyId}' is already defined.", nameof(propertyId));
        var counter = DefineCounter(counterId, initialValue, groupTag);
        var property = new GVProperty(operation, achieveValue, counter);
        properties.Add(propertyId, property);
        return property;
    }

    public static GVProperty GetPropertie(string propertyId) =>
        instance.m_properties.TryGetValue(propertyId, out var property)
            ? property
            : throw new KeyNotFoundException("GProperty key[" + propertyId + "] was not found;");

    public static GVProperty[] GetProperties(string[] propertyIds)
    {
        var result = new GVProperty[propertyIds.Length];
        for (int i = 0; i < propertyIds.Length; i++) result[i] = GetPropertie(propertyIds[i]);
        return result;
    }

    public static bool ContainsCounter(string counterId) => instance.m_counters.ContainsKey(counterId);

    public static int GetValue(string counterId) =>
        instance.m_counters.TryGetValue(counterId, out var counter)
            ? counter.value
            : throw new KeyNotFoundException("GValue key[" + counterId + "] was not found;");

    public static void SetValue(string counterId, int value) => Counter(counterId).Set(value);

    /// <summary>Adds to each counter in order; a missing id stops there, after the counters before it changed.</summary>
    public static void AddValue(int value, string[] countersId)
    {
        foreach (var id in countersId) Counter(id).Add(value);
    }

    /// <summary>Every counter of the group, or every counter when the tag is 0, gets its initial value.</summary>
    public static void ResetValues(ushort groupTag)
    {
        foreach (var counter in instance.m_counters.Values) counter.Reset(groupTag);
    }

    public static void ResetValues(string[] countersId)
    {
        foreach (var id in countersId) Counter(id).Reset();
    }

    public static void ResetAllValues()
    {
        foreach (var counter in instance.m_counters.Values) counter.Reset();
    }

    /// <summary>One record per counter, in definition order.</summary>
    public static GVValueData[] GetData()
    {
        var counters = instance.m_counters;
        var data = new GVValueData[counters.Count];
        int i = 0;
        foreach (var counter in counters.Values) data[i++] = new GVValueData(counter.id, counter.value);
        return data;
    }

    public static void SetData(GVValueData[]? data)
    {
        if (data is null) return;
        foreach (var record in data) SetValue(record.i, record.v);
    }

    public override string ToString()
    {
        var text = new StringBuilder("properties:[");
        text.AppendJoin(", ", m_properties.Keys);
        text.Append("]\ncounters:[");
        text.AppendJoin(", ", m_counters.Values);
        return text.Append(']').ToString();
    }

    private static GVCounter Counter(string counterId) =>
        instance.m_counters.TryGetValue(counterId, out var counter)
            ? counter
            : throw new KeyNotFoundException("GValues key[" + counterId + "] was not found;");

    // The registry belongs to the current runtime, so every runtime starts with empty maps.
    private static Slot SlotOf => GameRuntime.Current.Statics.Get<Slot>();

    private sealed class Slot
    {
        public GameValues? value;
    }
}
