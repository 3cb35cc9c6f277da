/*
 * Turns each notification into a line of text in Calls for tests to compare; the overrides do not
 * call the base methods.
 */
using Tovarra.Board;

namespace Tovarra.Tests.Board;

/// <summary>An input state that writes down every call the board makes on it.</summary>
public sealed class RecordingState : CellGridState
{
    public RecordingState(CellGrid cellGrid, List<string>? calls = null, string name = "state") : base(cellGrid)
    {
        // A list passed in is shared, so states given the same one record their calls in one
        // common order, told apart by Name.
        Calls = calls ?? new List<string>();
        Name = name;
    }

    public List<string> Calls { get; }
    public string Name { get; }

    public override void OnUnitClicked(Unit unit) => Calls.Add($"{Name} unit {unit.Name}");

    public override void OnCellDeselected(Cell cell) => Calls.Add($"{Name} deselected {At(cell)}");

    public override void OnCellSelected(Cell cell) => Calls.Add($"{Name} selected {At(cell)}");

    public override void OnCellClicked(Cell cell) => Calls.Add($"{Name} cell {At(cell)}");

    public override void OnStateEnter() => Calls.Add($"{Name} enter");

    public override void OnStateExit() => Calls.Add($"{Name} exit");

    /// <summary>
    /// Whole coordinates print without decimals, as in (3,2).
    /// </summary>
    private static string At(Cell cell) => $"({cell.OffsetCoord.X},{cell.OffsetCoord.Y})";
}
