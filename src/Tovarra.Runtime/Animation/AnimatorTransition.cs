namespace Tovarra.Runtime.Animation;

/// <summary>
/// A move from <see cref="From"/> (null: from any state) to <see cref="To"/> when a trigger is set or a boolean
/// parameter has the given value.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string Parameter, bool IsTrigger = true, bool BoolValue = true);
