using Tovarra.Runtime;

namespace Tovarra.Kit.State;

/// <summary>Paces the timers of one group: they are evaluated once each <see cref="updateInterval"/> seconds of game time.</summary>
public sealed class GameTimerGroup : Behaviour
{
    /// <summary>Seconds of game time gathered since the group last let its timers update.</summary>
    public float m_interval;

    /// <summary>Seconds between updates.</summary>
    public float updateInterval;
}
