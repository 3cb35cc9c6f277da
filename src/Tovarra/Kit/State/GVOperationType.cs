namespace Tovarra.Kit.State;

/// <summary>How a property compares its counter's value (left) with its target (right).</summary>
public enum GVOperationType
{
    GreaterThan = 0,
    GreaterOrEqual = 1,
    LesserThan = 2,
    LesserOrEqual = 3,
    EqualsTo = 4,
}
