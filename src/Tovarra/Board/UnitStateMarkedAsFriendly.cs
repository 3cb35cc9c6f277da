/*
 * Marks its unit as friendly when applied, and unlike the finished state accepts whatever state is
 * passed next.
 */
namespace Tovarra.Board;

/// <summary>Shows the unit's <see cref="Unit.MarkAsFriendly"/> mark.</summary>
public class UnitStateMarkedAsFriendly : UnitState
{
    public UnitStateMarkedAsFriendly(Unit unit) : base(unit) { }

    public override void Apply() => _unit.MarkAsFriendly();

    public override void MakeTransition(UnitState state) => TransitionTo(state);
}
