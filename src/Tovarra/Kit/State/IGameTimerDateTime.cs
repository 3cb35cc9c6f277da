namespace Tovarra.Kit.State;

/// <summary>The time source of game timers.</summary>
public interface IGameTimerDateTime
{
    /// <summary>Whether the time comes from a synchronised server clock.</summary>
    bool synced { get; }

    DateTime UtcNow { get; }
}
