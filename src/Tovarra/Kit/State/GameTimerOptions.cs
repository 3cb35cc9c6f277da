namespace Tovarra.Kit.State;

/// <summary>How a game timer behaves; flags, combined with |.</summary>
[Flags]
public enum GameTimerOptions
{
    None = 0,

    /// <summary>Adding never lifts the value above the maximum.</summary>
    ForceMax = 1,

    /// <summary>Refills only while the server clock is synchronised.</summary>
    OnlyOnline = 2,

    /// <summary>Every change of value, stamp or interval is stored at once.</summary>
    AutoSaveData = 4,

    /// <summary>The interval can change after creation, and is stored and restored.</summary>
    DynamicInterval = 8,
}
