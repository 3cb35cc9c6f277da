namespace Tovarra.Board;

/// <summary>Shows the unit's finished mark; only a transition to normal (at turn end) leaves it.</summary>
public class UnitStateMarkedAsFinished : UnitState
{
    public UnitStateMarkedAsFinished(Unit unit) : base(unit) { }

    public override void Apply() => _unit.MarkAsFinished();

    public override void MakeTransition(UnitState state)
    {
        if (state is UnitStateNormal) TransitionTo(state);
    }
}
