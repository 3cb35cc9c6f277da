namespace Tovarra.Board;

/// <summary>An attack: who attacked whom, and the damage before the defence.</summary>
public sealed class AttackEventArgs : EventArgs
{
    public AttackEventArgs(Unit attacker, Unit defender, int damage)
    {
        Attacker = attacker;
        Defender = defender;
        Damage = damage;
    }

    public Unit Attacker { get; }
    public Unit Defender { get; }
    public int Damage { get; }
}
