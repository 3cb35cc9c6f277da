namespace Tovarra.Runtime.Animation;

/// <summary>A named state. A state with a length and a <see cref="Next"/> state moves on by itself when it has played.</summary>
public sealed record AnimatorState(string Name, float Length = 0f, bool Loop = false, string? Next = null);
