namespace Tovarra.Kit.State;

/// <summary>The timers' default time source: the server-synchronised clock.</summary>
public sealed class GameTimerDateTimeServerU : IGameTimerDateTime
{
    public bool synced => DateTimeServerU.synced;

    public DateTime UtcNow => DateTimeServerU.UtcNow;
}
