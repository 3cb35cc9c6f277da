using Tovarra.Board.Pathfinding;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Services;

namespace Tovarra.Board;

/// <summary>
/// One piece is selected: its destinations are marked and the enemies standing on them pulse. A tap on a
/// destination or on an enemy in range moves the piece there (a capture when an enemy stands there); a tap on a
/// friend selects the friend. Taps are ignored while the piece moves and during the computer opponent's turn.
/// </summary>
public class CellGridStateUnitSelected : CellGridState
{
    /// <summary>Raised with (the moving piece, whether its walking sound should play) whenever this state starts a move.</summary>
    public static GameEvent<object, bool> OnActionMove = new();

    private static readonly OrderedSet<Cell> NoCells = new();
    private static readonly List<Cell> NoPath = new();

    protected readonly Unit _unit;

    // The piece's destinations, its own query's reused set, from entering on (see Unit.QueryDestinations).
    protected OrderedSet<Cell> _pathsInRange = NoCells;
    protected readonly List<Unit> _unitsInRange = new();
    protected readonly List<Unit> _unitsMarkedInRange = new();
    protected Cell? _unitCell;
    protected List<Cell> _currentPath = NoPath;

    public CellGridStateUnitSelected(CellGrid cellGrid, Unit unit) : base(cellGrid)
    {
        _unit = unit;
    }

    /// <summary>The selected piece.</summary>
    public Unit Unit => _unit;

    /// <summary>The selected piece's destinations.</summary>
    public IReadOnlySet<Cell> PathsInRange => _pathsInRange;

    /// <summary>The enemies standing on destinations.</summary>
    public IReadOnlyList<Unit> UnitsInRange => _unitsInRange;

    public override void OnStateEnter()
    {
        base.OnStateEnter();
        var units = _cellGrid.Units;
        for (int i = 0; i < units.Count; i++)
            if (units[i] is IPulsingUnit piece) piece.SetPulseState(IPulsingUnit.PulseIdle);

        _unit.OnUnitSelected();
        _unitCell = _unit.Cell;
        _pathsInRange = _unit.QueryDestinations(_cellGrid);

        var cells = _cellGrid.Cells;
        for (int i = 0; i < cells.Count; i++)
            if (!_pathsInRange.Contains(cells[i])) cells[i].UnMark();

        foreach (var destination in _pathsInRange)
        {
            destination.MarkAsReachable();
            if (UnitOn(destination) is { } other && other.PlayerNumber != _unit.PlayerNumber)
            {
                _unitsInRange.Add(other);
                _unitsMarkedInRange.Add(other);
            }
        }

        for (int i = 0; i < _unitsInRange.Count; i++)
            if (_unitsInRange[i] is IPulsingUnit enemy) enemy.SetPulseState(IPulsingUnit.PulseEnemy);
    }

    public override void OnCellClicked(Cell cell)
    {
        var standing = UnitOn(cell);
        if (Log.DebugWanted) Log.Debug("OnCellClicked: " + (standing?.Name ?? "empty"));
        if (IsComputersTurn || _unit.IsMoving) return;
        if (cell.IsTaken)
        {
            // A tap on an occupied cell means the piece on it; a cell blocked without a piece takes no tap.
            if (standing is not null) OnUnitClicked(standing);
            return;
        }
        if (!_pathsInRange.Contains(cell)) return;

        var path = _unit.FindPath(_cellGrid.Cells, cell);
        if (path is null) return;
        _unit.Move(cell, path);
        OnActionMove.Raise(_unit, true);
    }

    public override void OnUnitClicked(Unit unit)
    {
        if (IsComputersTurn) return;
        if (unit == _unit || _unit.IsMoving) return;

        if (_unitsInRange.Contains(unit) && unit.PlayerNumber != _unit.PlayerNumber && unit.Exists() && unit.Cell is { } target)
        {
            var path = _unit.FindPath(_cellGrid.Cells, target);
            if (path is null) return;
            _unit.Move(target, path);
            OnActionMove.Raise(_unit, path.Count > 1);
        }

        if (unit.PlayerNumber == _unit.PlayerNumber)
            _cellGrid.CellGridState = new CellGridStateUnitSelected(_cellGrid, unit);
    }

    public override void OnStateExit()
    {
        _unit.OnUnitDeselected();
        for (int i = 0; i < _unitsInRange.Count; i++)
        {
            var enemy = _unitsInRange[i];
            if (enemy.Exists()) enemy.SetState(enemy.NormalState);
        }
        var cells = _cellGrid.Cells;
        for (int i = 0; i < cells.Count; i++) cells[i].UnMark();
    }

    /// <summary>Hover into a cell: highlight it and, for a destination, show the path to it.</summary>
    public override void OnCellSelected(Cell cell)
    {
        if (Log.DebugWanted) Log.Debug("OnCellSelected: " + (UnitOn(cell)?.Name ?? "empty"));
        cell.MarkAsHighlighted();
        if (!_pathsInRange.Contains(cell)) return;

        _currentPath = _unit.FindPath(_cellGrid.Cells, cell) ?? NoPath;
        for (int i = 0; i < _currentPath.Count; i++) _currentPath[i].MarkAsPath();
        for (int i = 0; i < _unitsInRange.Count; i++)
            if (_unitsInRange[i].Exists()) _unitsInRange[i].UnMark();
    }

    /// <summary>Hover out of a cell: restore the reach marks along the path shown and the enemies' marks.</summary>
    public override void OnCellDeselected(Cell cell)
    {
        cell.UnMark();
        for (int i = 0; i < _currentPath.Count; i++)
        {
            var c = _currentPath[i];
            if (_pathsInRange.Contains(c)) c.MarkAsReachable();
            else c.UnMark();
        }
        for (int i = 0; i < _unitsMarkedInRange.Count; i++)
            if (_unitsMarkedInRange[i].Exists()) _unitsMarkedInRange[i].UnMark();
        _unitsMarkedInRange.Clear();
        for (int i = 0; i < _unitsInRange.Count; i++)
            if (_unitsInRange[i].Exists()) _unitsInRange[i].MarkAsReachableEnemy();
    }

    private bool IsComputersTurn => _cellGrid.CurrentPlayer is IComputerOpponent;

    /// <summary>The piece standing on the cell; a removed piece never counts.</summary>
    private static Unit? UnitOn(Cell cell) => cell.CurrentUnit is { } u && u.Exists() ? u : null;
}
