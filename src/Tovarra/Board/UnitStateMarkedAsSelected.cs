/*
 * Applies the selected mark to its unit and accepts any transition, applying the next state before
 * storing it.
 */
namespace Tovarra.Board;

/// <summary>Shows the unit's <see cref="Unit.MarkAsSelected"/> mark.</summary>
public class UnitStateMarkedAsSelected : UnitState
{
    public UnitStateMarkedAsSelected(Unit unit) : base(unit) { }

    public override void Apply() => _unit.MarkAsSelected();

    public override void MakeTransition(UnitState state) => TransitionTo(state);
}
