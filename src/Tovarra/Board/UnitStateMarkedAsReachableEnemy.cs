/*
 * Puts the reachable-enemy mark on its unit when applied, and lets any next state replace it
 * without a check.
 */
namespace Tovarra.Board;

/// <summary>Shows the unit's <see cref="Unit.MarkAsReachableEnemy"/> mark.</summary>
public class UnitStateMarkedAsReachableEnemy : UnitState
{
    public UnitStateMarkedAsReachableEnemy(Unit unit) : base(unit) { }

    public override void Apply() => _unit.MarkAsReachableEnemy();

    public override void MakeTransition(UnitState state) => TransitionTo(state);
}
