namespace Tovarra.Board;

/// <summary>
/// An attack: who attacked whom, and the damage before the defence. A unit raises the attacks it takes with one
/// instance of its own, filled anew for each attack, so its values hold while the events are being raised.
/// </summary>
public sealed class AttackEventArgs : EventArgs
{
    public AttackEventArgs(Unit attacker, Unit defender, int damage) => Set(attacker, defender, damage);

    internal AttackEventArgs() { }

    public Unit Attacker { get; private set; } = null!;
    public Unit Defender { get; private set; } = null!;
    public int Damage { get; private set; }

    internal AttackEventArgs Set(Unit attacker, Unit defender, int damage)
    {
        Attacker = attacker;
        Defender = defender;
        Damage = damage;
        return this;
    }
}
