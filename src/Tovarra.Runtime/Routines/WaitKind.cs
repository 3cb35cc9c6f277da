namespace Tovarra.Runtime.Routines;

public enum WaitKind
{
    /// <summary>A default <see cref="Wait"/>: not a wait at all, and an error when yielded.</summary>
    None,
    Frame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Until,
    Nested,
    Routine,
}
