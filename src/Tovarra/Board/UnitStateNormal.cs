namespace Tovarra.Board;

/// <summary>Shows the unit's <see cref="Unit.UnMark"/> mark.</summary>
public class UnitStateNormal : UnitState
{
    public UnitStateNormal(Unit unit) : base(unit) { }

    public override void Apply() => _unit.UnMark();

    public override void MakeTransition(UnitState state) => TransitionTo(state);
}
