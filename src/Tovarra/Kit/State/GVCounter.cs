using System.Globalization;

namespace Tovarra.Kit.State;

/// <summary>A named integer counter. It starts at 0; a reset gives it its initial value.</summary>
public sealed class GVCounter
{
    private readonly string m_id;
    private int m_value;
    private readonly int m_initialValue;
    private readonly ushort m_groupTag;

    public GVCounter(string id, int initialValue, ushort groupTag)
    {
        m_id = id;
        m_initialValue = initialValue;
        m_groupTag = groupTag;
    }

    public string id => m_id;
    public int initialValue => m_initialValue;
    public ushort groupTag => m_groupTag;

    public int value
    {
        get => m_value;
        set => m_value = value;
    }

    public void Add(int amount) => m_value += amount;

    public void Set(int newValue) => m_value = newValue;

    public void Reset() => m_value = m_initialValue;

    /// <summary>Resets when the tag is 0 (every group) or this counter's own tag.</summary>
    public void Reset(ushort tag)
    {
        if (tag == 0 || tag == m_groupTag) Reset();
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"counter({m_id}) [v:{m_value}g:{m_groupTag}]");
}
