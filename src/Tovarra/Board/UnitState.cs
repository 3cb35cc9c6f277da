namespace Tovarra.Board;

/// <summary>Which mark a unit shows. A state is made for one unit; a transition applies the next state's mark.</summary>
public abstract class UnitState
{
    protected readonly Unit _unit;

    protected UnitState(Unit unit) => _unit = unit;

    /// <summary>Shows this state's mark on the unit.</summary>
    public abstract void Apply();

    /// <summary>Moves the unit to <paramref name="state"/> (or refuses, see the finished state).</summary>
    public abstract void MakeTransition(UnitState state);

    /// <summary>The common transition: apply the next state, then make it the unit's state.</summary>
    protected void TransitionTo(UnitState state)
    {
        state.Apply();
        _unit.UnitState = state;
    }
}
