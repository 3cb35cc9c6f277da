using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Board;

/// <summary>Takes the units laid out under <see cref="UnitsParent"/> and sets each on the cell nearest to it.</summary>
public class CustomUnitGenerator : Behaviour, IUnitGenerator
{
    public const string InvalidUnitObjectError = "Invalid object in Units Parent game object";

    /// <summary>The object whose direct children are the units.</summary>
    public GameObject? UnitsParent;

    /// <summary>The object whose direct children are the cells; used by <see cref="SnapToGrid"/> only.</summary>
    public GameObject? CellsParent;

    /// <summary>
    /// For each child of <see cref="UnitsParent"/>, in order: the nearest cell (first in list order on ties, taken
    /// or not) becomes its cell, the unit moves exactly onto it and is initialised.
    /// </summary>
    public List<Unit> SpawnUnits(List<Cell> cells)
    {
        var result = new List<Unit>();
        if (UnitsParent is null) return result;
        if (cells.Count == 0)
        {
            Log.Warning($"{nameof(CustomUnitGenerator)} on '{Name}' got no cells, so no unit was placed. Give the board its cells as children.");
            return result;
        }
        var children = UnitsParent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var unit = children[i].GetComponent<Unit>();
            if (unit is null)
            {
                Log.Error(InvalidUnitObjectError);
                continue;
            }
            var cell = Nearest(cells, unit.Transform.Position)!;
            cell.IsTaken = true;
            unit.Cell = cell;
            cell.CurrentUnit = unit;
            unit.Transform.Position = cell.Transform.Position;
            unit.Initialize();
            result.Add(unit);
        }
        return result;
    }

    /// <summary>Authoring: moves each laid-out unit onto its nearest cell under <see cref="CellsParent"/>, unless that cell is taken.</summary>
    public void SnapToGrid()
    {
        if (UnitsParent is null || CellsParent is null) return;
        var cells = new List<Cell>();
        var cellObjects = CellsParent.Children;
        for (int i = 0; i < cellObjects.Count; i++)
            if (cellObjects[i].GetComponent<Cell>() is { } c) cells.Add(c);
        if (cells.Count == 0) return;

        var units = UnitsParent.Children;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i].Transform;
            var cell = Nearest(cells, unit.Position)!;
            if (cell.IsTaken) continue;
            unit.LocalPosition = cell.Transform.LocalPosition;
        }
    }

    /// <summary>The cell nearest to a world position; the first in list order among equals.</summary>
    internal static Cell? Nearest(List<Cell> cells, Vector3 position)
    {
        Cell? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < cells.Count; i++)
        {
            float d = Vector3.DistanceSquared(cells[i].Transform.Position, position);
            if (d < bestDistance)
            {
                best = cells[i];
                bestDistance = d;
            }
        }
        return best;
    }
}
