using System.Runtime.CompilerServices;
using Tovarra.Board;

namespace Tovarra.Match.Flow;

/// <summary>
/// Where a match stands at the start of a turn or after a move: the round begun (1 for the first), the side to
/// play (0 player 1, 1 player 2) and the moves it has used of its turn, both scores and the cell of every piece (see
/// <see cref="CellKey"/>), player 1's pieces first, each team in its scene order; null for a captured piece. A turn continued from a snapshot starts with a full timer.
/// </summary>
public sealed record MatchSnapshot(int Round, int Side, int MovesUsed, int Score1, int Score2, IReadOnlyList<string?> Cells)
{
    private const string CellPrefix = "AnimalTile-";

    /// <summary>The computer's level the match was begun at ("easy", "normal", "hard"); null for the stored level.</summary>
    public string? Level { get; init; }

    /// <summary>A cell's key: its line and column ("2-3"), from its object name "AnimalTile-2-3"; any other name as it is.</summary>
    public static string CellKey(Cell cell)
    {
        // Made once per cell and name, so saving and rewinding a match make no new text.
        if (Keys.TryGetValue(cell, out var known) && ReferenceEquals(known.Name, cell.Name)) return known.Key;
        string name = cell.Name;
        string key = name.StartsWith(CellPrefix, StringComparison.Ordinal) ? name[CellPrefix.Length..] : name;
        Keys.AddOrUpdate(cell, new CellKeyOf(name, key));
        return key;
    }

    private static readonly ConditionalWeakTable<Cell, CellKeyOf> Keys = new();

    private sealed record CellKeyOf(string Name, string Key);

    /// <summary>The board's cell of a key, or null.</summary>
    public static Cell? FindCell(CellGrid grid, string key)
    {
        var children = grid.GameObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<Cell>() is { } cell && CellKey(cell) == key) return cell;
        return null;
    }
}
