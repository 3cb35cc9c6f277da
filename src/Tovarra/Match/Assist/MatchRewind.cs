using System.Numerics;
using Tovarra.Board;
using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Runtime;
using Tovarra.Runtime.Templates;

namespace Tovarra.Match.Assist;

/// <summary>
/// Takes a <see cref="MatchSnapshot"/> of a match at the start of player 1's turn and puts one back: pieces on their
/// cells (captured ones made again from their templates, with their point labels), scores, round indicator, and
/// player 1's turn opened afresh with a full allowance and a full timer.
/// </summary>
public static class MatchRewind
{
    /// <summary>The match as it stands; <paramref name="allPieces"/> names every piece of the match, so the missing ones are the captured.</summary>
    public static MatchSnapshot Take(TurnManager flow, IReadOnlyCollection<string> allPieces)
    {
        var grid = Grid(flow);
        var places = new List<PiecePlace>(grid.Units.Count);
        foreach (var unit in grid.Units)
            if (unit.Exists() && unit.Cell is { } cell && TryFind(grid, cell, out int column, out int line))
                places.Add(new PiecePlace(unit.Name, unit.PlayerNumber, column, line));
        var captured = allPieces.Where(name => places.All(p => p.Name != name)).ToList();
        var score = flow.scoreManager;
        return new MatchSnapshot(places, captured, score?.p1Score ?? 0, score?.p2Score ?? 0, flow.currentTurn, flow.SideToPlay);
    }

    /// <summary>
    /// Puts <paramref name="snapshot"/> back during player 1's turn. A captured piece is made from the template of its
    /// name under <paramref name="unitsParent"/>.
    /// </summary>
    public static void Restore(TurnManager flow, MatchSnapshot snapshot, IReadOnlyList<Template> pieceTemplates, GameObject? unitsParent)
    {
        var grid = Grid(flow);
        foreach (var cell in grid.Cells)
        {
            if (cell.CurrentUnit is null || !cell.CurrentUnit.Exists()) continue;
            cell.CurrentUnit = null;
            cell.IsTaken = false;
        }

        foreach (var place in snapshot.Pieces)
        {
            var cell = grid.cellsLines[place.Line].cells[place.Column];
            var unit = grid.Units.FirstOrDefault(u => u.Exists() && u.Name == place.Name);
            bool made = unit is null;
            if (unit is null)
            {
                var template = pieceTemplates.FirstOrDefault(t => t.Name == place.Name);
                if (template is null) continue;
                unit = template.Instantiate(unitsParent).GetComponent<Unit>();
                if (unit is null) continue;
            }
            unit.Cell = cell;
            cell.IsTaken = true;
            cell.CurrentUnit = unit;
            var at = cell.Transform.Position;
            unit.Transform.Position = new Vector3(at.X, at.Y, unit.Transform.Position.Z);
            if (!made) continue;
            unit.Initialize();
            grid.AddUnit(unit.GameObject);
            AddLabel(flow, unit);
        }

        if (flow.scoreManager is { } score)
        {
            score.p1Score = snapshot.Score1;
            score.p2Score = snapshot.Score2;
            score.UpdateFields();
        }
        flow.currentTurn = snapshot.Round;
        for (int i = 0; i < flow.turns.Count; i++)
        {
            flow.turns[i].isOn = i == snapshot.Round - 1;
            flow.turns[i].playerTurn(0);
        }

        flow.turnTimeEnded = false;
        flow.movementManager1?.ResetMovements();
        grid.EnablePlaying();
        flow.ShowFloatingPoints(0);
    }

    private static void AddLabel(TurnManager flow, Unit unit)
    {
        if (flow.scoreFloatTemplate is null || flow.mainCamera is null || flow.mainCanvas is null || unit is not GenericUnit piece) return;
        if (flow.scoreFloatTemplate.Instantiate(flow.scoreFloatHolder).GetComponent<ScoreFloat>() is not { } label) return;
        label.SetReference(piece, flow.mainCamera, flow.mainCanvas, piece.GivenPoints);
        (piece.PlayerNumber == 1 ? flow.allFloatsP2 : flow.allFloatsP1).Add(label);
    }

    private static CellGrid Grid(TurnManager flow) =>
        flow.cellGrid ?? throw new InvalidOperationException($"TurnManager on '{flow.Name}' has no cellGrid, so the match cannot be rewound.");

    private static bool TryFind(CellGrid grid, Cell cell, out int column, out int line)
    {
        var lines = grid.cellsLines;
        for (line = 0; line < lines.Count; line++)
            for (column = 0; column < lines[line].cells.Count; column++)
                if (ReferenceEquals(lines[line].cells[column], cell)) return true;
        column = line = -1;
        return false;
    }
}
