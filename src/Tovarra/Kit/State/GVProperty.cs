namespace Tovarra.Kit.State;

/// <summary>A condition over one counter: its value compared with a target.</summary>
public sealed class GVProperty
{
    private readonly GVOperationType m_achieveOpeation;
    private readonly int m_achieveValue;
    private readonly GVCounter m_counter;

    public GVProperty(GVOperationType operation, int achieveValue, GVCounter counter)
    {
        m_achieveOpeation = operation;
        m_achieveValue = achieveValue;
        m_counter = counter;
    }

    public GVOperationType operation => m_achieveOpeation;
    public int achieveValue => m_achieveValue;
    public GVCounter counter => m_counter;

    /// <summary>Whether the comparison holds; an operation outside the enumeration never holds.</summary>
    public bool achieved => m_achieveOpeation switch
    {
        GVOperationType.GreaterThan => m_counter.value > m_achieveValue,
        GVOperationType.GreaterOrEqual => m_counter.value >= m_achieveValue,
        GVOperationType.LesserThan => m_counter.value < m_achieveValue,
        GVOperationType.LesserOrEqual => m_counter.value <= m_achieveValue,
        GVOperationType.EqualsTo => m_counter.value == m_achieveValue,
        _ => false,
    };

    /// <summary>The counter's value over the target, clamped to 0..1, whatever the comparison.</summary>
    public float progress => Math.Clamp((float)m_counter.value / m_achieveValue, 0f, 1f);
}
