namespace Tovarra.Board;

/// <summary>
/// A unit that shows with a pulse whether it may act. The board's input states set the pulse; the unit decides
/// how it looks.
/// </summary>
public interface IPulsingUnit
{
    /// <summary>The unit may be picked by the player on turn.</summary>
    public const string PulseFriendly = "PulseFriendly";

    /// <summary>No pulse.</summary>
    public const string PulseIdle = "PulseIdle";

    /// <summary>The unit is an enemy in reach of the selected unit.</summary>
    public const string PulseEnemy = "PulseEnemy";

    /// <summary>Sets the pulse to one of the three states above; anything else changes nothing.</summary>
    void SetPulseState(string state);
}
