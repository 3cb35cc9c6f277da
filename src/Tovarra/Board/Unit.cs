// Deliberately split: Unit's compass destination and path queries live in UnitCompass.cs (partial class).
using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Routines;

namespace Tovarra.Board;

/// <summary>
/// A piece on the board: stands on one cell, belongs to one player number, carries hit, movement and action points,
/// attacks, defends and moves along a path with a short animation. A move onto an enemy's cell is a capture: the
/// enemy is attacked as the unit starts the last step of its path. The look is left to derived types (the marks).
/// </summary>
public abstract partial class Unit : Behaviour
{
    /// <summary>The board of the last destination query that was given one.</summary>
    protected internal CellGrid? _cellGrid;

    /// <summary>Paths of the last destination query, destination first; none until a query and after the turn ends.</summary>
    protected internal OrderedDictionary<Cell, List<Cell>>? cachedPaths;

    /// <summary>Raised when the player taps the unit (unless <see cref="blockedByTutorial"/>).</summary>
    public event EventHandler? UnitClicked;

    /// <summary>Raised after the unit became selected.</summary>
    public event EventHandler? UnitSelected;

    /// <summary>Raised after the unit was deselected.</summary>
    public event EventHandler? UnitDeselected;

    /// <summary>Hover-in notification; a plain unit never raises it.</summary>
    public event EventHandler? UnitHighlighted;

    /// <summary>Hover-out notification; a plain unit never raises it.</summary>
    public event EventHandler? UnitDehighlighted;

    /// <summary>Raised after the unit has taken damage.</summary>
    public event EventHandler<AttackEventArgs>? UnitAttacked;

    /// <summary>Raised when the unit's hit points have dropped to 0 or below.</summary>
    public event EventHandler<AttackEventArgs>? UnitDestroyed;

    /// <summary>Raised by any unit when its movement animation has finished.</summary>
    public static GameEvent<Unit, MovementEventArgs> UnitMoved = new();

    /// <summary>The current mark state.</summary>
    public UnitState UnitState { get; set; }

    /// <summary>Temporary effects on the unit.</summary>
    public List<Buff> Buffs { get; set; }

    /// <summary>Hit points at initialisation.</summary>
    public int TotalHitPoints { get; set; }

    /// <summary>Movement points at initialisation; the refill at turn start.</summary>
    public float TotalMovementPoints { get; set; }

    /// <summary>Action points at initialisation; the refill at turn start.</summary>
    public float TotalActionPoints { get; set; }

    /// <summary>The cell the unit stands on.</summary>
    public Cell? Cell;

    public int HitPoints;

    /// <summary>Greatest cell distance at which the unit may attack.</summary>
    public int AttackRange;

    /// <summary>Damage dealt by one attack.</summary>
    public int AttackFactor;

    /// <summary>Damage absorbed per attack.</summary>
    public int DefenceFactor;

    protected float movementPoints;

    /// <summary>Movement left this turn.</summary>
    public virtual float MovementPoints
    {
        get => movementPoints;
        set => movementPoints = value;
    }

    /// <summary>World units per second of the movement animation; 0 or less moves at once.</summary>
    public float MovementAnimationSpeed;

    protected float actionPoints = 1;

    /// <summary>Actions (attacks) left this turn.</summary>
    public float ActionPoints
    {
        get => actionPoints;
        set => actionPoints = value;
    }

    /// <summary>Owner; units with the same number are friends.</summary>
    public int PlayerNumber;

    /// <summary>True while the movement animation runs.</summary>
    public bool IsMoving { get; protected set; }

    /// <summary>Raised by any unit with (attacker, victim) after a capture during a move.</summary>
    public static GameEvent<Unit, Unit> OnActionAttack = new();

    /// <summary>The enemy on the destination of the move under way.</summary>
    protected internal Unit? cachedEnemy;

    /// <summary>The destination of the move under way, until the unit takes it.</summary>
    protected internal Cell? cachedDestinationCell;

    /// <summary>While true, taps on the unit are ignored.</summary>
    public bool blockedByTutorial;

    /// <summary>Moves along the four diagonal compass lines.</summary>
    public bool isAngled;

    /// <summary>Moves along the four straight compass lines.</summary>
    public bool isStraight;

    // The mark states hold nothing but their unit, so each unit keeps one of each instead of making one per switch.
    private readonly UnitStateNormal stateNormal;
    private readonly UnitStateMarkedAsFriendly stateFriendly;
    private readonly UnitStateMarkedAsSelected stateSelected;
    private readonly UnitStateMarkedAsFinished stateFinished;

    protected Unit()
    {
        Buffs = new List<Buff>();
        stateNormal = new UnitStateNormal(this);
        stateFriendly = new UnitStateMarkedAsFriendly(this);
        stateSelected = new UnitStateMarkedAsSelected(this);
        stateFinished = new UnitStateMarkedAsFinished(this);
        UnitState = stateNormal;
    }

    /// <summary>This unit's normal state (no mark), the one every switch to normal uses.</summary>
    public UnitState NormalState => stateNormal;

    /// <summary>Called once by unit placement, after <see cref="Cell"/> is set: fresh buffs, normal state (no mark shown), totals.</summary>
    public virtual void Initialize()
    {
        Buffs = new List<Buff>();
        UnitState = stateNormal;
        TotalHitPoints = HitPoints;
        TotalMovementPoints = MovementPoints;
        TotalActionPoints = ActionPoints;
        ReserveCompassPaths();
    }

    /// <summary>The tap reaction: raises <see cref="UnitClicked"/> unless the tutorial has locked the unit.</summary>
    protected override void OnTap()
    {
        if (blockedByTutorial) return;
        UnitClicked?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Pointer-enter reaction; empty here.</summary>
    public virtual void OnPointerEnter() { }

    /// <summary>Pointer-leave reaction; empty here.</summary>
    public virtual void OnPointerExit() { }

    /// <summary>Refills movement and action points and shows the friendly mark.</summary>
    public virtual void OnTurnStart()
    {
        MovementPoints = TotalMovementPoints;
        ActionPoints = TotalActionPoints;
        SetState(stateFriendly);
    }

    /// <summary>Forgets the cached paths, runs the buffs down and shows no mark.</summary>
    public virtual void OnTurnEnd()
    {
        cachedPaths = null;
        for (int i = 0; i < Buffs.Count; i++)
            if (Buffs[i].Duration == 0) Buffs[i].Undo(this);
        Buffs.RemoveAll(static b => b.Duration == 0);
        for (int i = 0; i < Buffs.Count; i++) Buffs[i].Duration--;
        SetState(stateNormal);
    }

    /// <summary>The unit's hit points ran out: its cell becomes free and it shows its destruction.</summary>
    public virtual void OnDestroyed()
    {
        if (Cell is not null) Cell.IsTaken = false;
        MarkAsDestroyed();
    }

    public virtual void OnUnitSelected()
    {
        SetState(stateSelected);
        UnitSelected?.Invoke(this, EventArgs.Empty);
    }

    public virtual void OnUnitDeselected()
    {
        SetState(stateFriendly);
        UnitDeselected?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Whether <paramref name="other"/> is an enemy in range of <paramref name="sourceCell"/> and an action is left.</summary>
    public virtual bool IsUnitAttackable(Unit other, Cell sourceCell) =>
        other.Cell is { } target
        && sourceCell.GetDistance(target) <= AttackRange
        && other.PlayerNumber != PlayerNumber
        && ActionPoints >= 1;

    /// <summary>Prepares an attack: damage <see cref="AttackFactor"/>, cost 1 action point.</summary>
    public virtual AttackAction DealDamage(Unit unitToAttack) => new(AttackFactor, 1f);

    /// <summary>Pays for an attack; a unit without action points left loses its movement and is finished.</summary>
    public virtual void AttackActionPerformed(float actionCost)
    {
        ActionPoints -= actionCost;
        if (ActionPoints == 0)
        {
            MovementPoints = 0;
            SetState(stateFinished);
        }
    }

    /// <summary>The hit points an attack of <paramref name="damage"/> costs: at least 1, at most the damage.</summary>
    public virtual int Defend(Unit aggressor, int damage)
    {
        int v = damage - DefenceFactor;
        if (v < 1) return 1;
        return v > damage ? damage : v;
    }

    public virtual void DefenceActionPerformed() { }

    /// <summary>
    /// Moves the unit to <paramref name="destinationCell"/> along <paramref name="path"/> (destination first, as the
    /// destination query gives it). An enemy on the destination is captured at the start of the last step.
    /// </summary>
    public virtual void Move(Cell destinationCell, List<Cell> path)
    {
        float cost = 0;
        for (int i = 0; i < path.Count; i++) cost += path[i].MovementCost;
        MovementPoints -= cost;
        walkingPath = path;
        cachedDestinationCell = destinationCell;
        if (destinationCell.CurrentUnit is { } standing && standing.Exists() && standing != this)
            cachedEnemy = standing;
        else
            ExchangeCells();

        if (MovementAnimationSpeed > 0)
        {
            StartRoutine(MovementAnimation(path));
            return;
        }
        MoveAtOnce(destinationCell, path);
    }

    /// <summary>
    /// Walks the path (reversed in place to run from the first step to the destination) at
    /// <see cref="MovementAnimationSpeed"/>, capturing as the last step starts, then raises <see cref="UnitMoved"/>.
    /// </summary>
    public virtual IEnumerator<Wait> MovementAnimation(List<Cell> path)
    {
        IsMoving = true;
        path.Reverse();
        for (int i = 0; i < path.Count; i++)
        {
            if (i == path.Count - 1) TakeDestination();
            var cell = path[i].Transform.LocalPosition;
            var target = new Vector3(cell.X, cell.Y, Transform.LocalPosition.Z);
            while (Vector3.DistanceSquared(Transform.LocalPosition, target) >= 1e-10f)
            {
                Transform.LocalPosition = MoveTowards(Transform.LocalPosition, target, Time.DeltaTime * MovementAnimationSpeed);
                yield return Wait.Frame;
            }
            Transform.LocalPosition = target;
        }
        FinishMove(path);
    }

    public virtual void OnMoveFinished() { }

    /// <summary>A free cell, or one with an enemy on it.</summary>
    public virtual bool IsCellMovableTo(Cell cell) =>
        !cell.IsTaken || (cell.CurrentUnit is { } u && u.Exists() && u.PlayerNumber != PlayerNumber);

    /// <summary>The same rule as <see cref="IsCellMovableTo"/>.</summary>
    public virtual bool IsCellTraversable(Cell cell) =>
        !cell.IsTaken || (cell.CurrentUnit is { } u && u.Exists() && u.PlayerNumber != PlayerNumber);

    /// <summary>
    /// The movement graph over <paramref name="cells"/>: nodes are the traversable cells, the target cell if given
    /// (else the unit's own cell); each node's edges go to its traversable straight neighbours at their movement cost.
    /// </summary>
    public virtual OrderedDictionary<Cell, OrderedDictionary<Cell, float>> GetGraphEdges(List<Cell> cells, Cell? targetCell)
    {
        var extra = targetCell ?? Cell;
        var edges = new OrderedDictionary<Cell, OrderedDictionary<Cell, float>>();
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (!IsCellTraversable(c) && !(extra is not null && c.Equals(extra))) continue;
            var entry = new OrderedDictionary<Cell, float>();
            var neighbours = c.GetNeighbours(cells, false);
            for (int n = 0; n < neighbours.Count; n++)
                if (IsCellTraversable(neighbours[n])) entry[neighbours[n]] = neighbours[n].MovementCost;
            edges[c] = entry;
        }
        return edges;
    }

    public abstract void MarkAsDefending(Unit aggressor);

    public abstract void MarkAsAttacking(Unit target);

    /// <summary>Shows the destruction; a piece removes its object here.</summary>
    public abstract void MarkAsDestroyed();

    public abstract void MarkAsFriendly();

    public abstract void MarkAsReachableEnemy();

    public abstract void MarkAsSelected();

    public abstract void MarkAsFinished();

    public abstract void UnMark();

    /// <summary>Asks the current state for a transition to <paramref name="state"/>.</summary>
    public void SetState(UnitState state) => UnitState.MakeTransition(state);

    /// <summary>Attacks <paramref name="unitToAttack"/>: prepare, mark, let it defend, pay.</summary>
    public void AttackHandler(Unit unitToAttack)
    {
        var action = DealDamage(unitToAttack);
        MarkAsAttacking(unitToAttack);
        unitToAttack.DefendHandler(this, action.Damage);
        AttackActionPerformed(action.ActionCost);
    }

    /// <summary>Takes an attack of <paramref name="damage"/> (before defence); raises UnitAttacked, and UnitDestroyed when no hit points are left.</summary>
    public void DefendHandler(Unit aggressor, int damage)
    {
        MarkAsDefending(aggressor);
        HitPoints -= Defend(aggressor, damage);
        DefenceActionPerformed();
        UnitAttacked?.Invoke(this, new AttackEventArgs(aggressor, this, damage));
        if (HitPoints > 0) return;
        UnitDestroyed?.Invoke(this, new AttackEventArgs(aggressor, this, damage));
        OnDestroyed();
    }

    /// <summary>Leaves the current cell and takes the destination of the move under way.</summary>
    public void ExchangeCells()
    {
        if (cachedDestinationCell is null) return;
        if (Cell is not null)
        {
            Cell.IsTaken = false;
            Cell.CurrentUnit = null;
        }
        Cell = cachedDestinationCell;
        Cell.IsTaken = true;
        Cell.CurrentUnit = this;
        cachedDestinationCell = null;
    }

    /// <summary>For units that track the pointer: raises <see cref="UnitHighlighted"/>.</summary>
    protected void RaiseUnitHighlighted() => UnitHighlighted?.Invoke(this, EventArgs.Empty);

    /// <summary>For units that track the pointer: raises <see cref="UnitDehighlighted"/>.</summary>
    protected void RaiseUnitDehighlighted() => UnitDehighlighted?.Invoke(this, EventArgs.Empty);

    /// <summary>Removing the unit's object frees its cell, unless another unit has entered it meanwhile.</summary>
    protected override void OnDestroy()
    {
        if (Cell is null) return;
        var standing = Cell.CurrentUnit;
        if (standing is null || standing == this || !standing.Exists())
            Cell.IsTaken = false;
    }

    /// <summary>
    /// The start of the last step: captures the enemy waiting on the destination and takes its cell. If the enemy
    /// has gone meanwhile, the now free cell is taken all the same, so the unit never ends off its own cell.
    /// </summary>
    private void TakeDestination()
    {
        if (cachedEnemy is null) return;
        var enemy = cachedEnemy;
        if (enemy.Exists())
        {
            AttackHandler(enemy);
            ExchangeCells();
            OnActionAttack.Raise(this, enemy);
        }
        else ExchangeCells();
        cachedEnemy = null;
    }

    /// <summary>A move without animation: the same steps as the animated one, without the frames.</summary>
    private void MoveAtOnce(Cell destinationCell, List<Cell> path)
    {
        path.Reverse();
        TakeDestination();
        Transform.Position = destinationCell.Transform.Position;
        FinishMove(path);
    }

    private void FinishMove(List<Cell> path)
    {
        if (UnitMoved.HasSubscribers && Cell is not null)
            UnitMoved.Raise(this, new MovementEventArgs(Cell, Cell, path));
        IsMoving = false;
        walkingPath = null;
        OnMoveFinished();
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float length = d.Length();
        if (length <= maxDelta || length == 0) return target;
        return current + d / length * maxDelta;
    }
}
