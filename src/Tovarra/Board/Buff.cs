namespace Tovarra.Board;

/// <summary>
/// A temporary effect on a unit. Whoever adds a buff to <see cref="Unit.Buffs"/> applies it; the unit undoes it when
/// its duration has run out at the end of a turn.
/// </summary>
public interface Buff
{
    /// <summary>Turns left.</summary>
    int Duration { get; set; }

    void Apply(Unit unit);

    void Undo(Unit unit);

    Buff Clone();
}
