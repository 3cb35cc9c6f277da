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
/// cells (a captured one made again from its template, with its point label, in its place in its team's list),
/// scores, the round indicator, and player 1's turn opened afresh with a full allowance and a full timer.
/// </summary>
public static class MatchRewind
{
    /// <summary>The match as it stands at the start of a turn: the pieces in team order, player 1's first.</summary>
    public static MatchSnapshot Take(TurnManager flow)
    {
        var cells = new List<string?>(16);
        AddCells(flow.team1, cells);
        AddCells(flow.team2, cells);
        var score = flow.scoreManager;
        return new MatchSnapshot(flow.currentTurn, flow.SideToPlay, 0, score?.p1Score ?? 0, score?.p2Score ?? 0, cells);
    }

    /// <summary>
    /// Puts <paramref name="snapshot"/> back during player 1's turn. A piece captured since is made from the template
    /// of its name under <paramref name="unitsParent"/>.
    /// </summary>
    public static void Restore(TurnManager flow, MatchSnapshot snapshot, IReadOnlyList<Template> pieceTemplates, GameObject? unitsParent)
    {
        var grid = flow.cellGrid ?? throw new InvalidOperationException($"TurnManager on '{flow.Name}' has no cellGrid, so the match cannot be rewound.");
        foreach (var cell in grid.Cells)
        {
            if (cell.CurrentUnit is null || !cell.CurrentUnit.Exists()) continue;
            cell.CurrentUnit = null;
            cell.IsTaken = false;
        }

        int index = 0;
        foreach (var team in Teams(flow))
        {
            var units = team.unitsList;
            for (int i = 0; i < units.Count; i++, index++)
            {
                var key = index < snapshot.Cells.Count ? snapshot.Cells[index] : null;
                if (key is null || MatchSnapshot.FindCell(grid, key) is not { } cell) continue;
                var unit = units[i];
                bool made = !IsStanding(unit);
                if (made)
                {
                    if (pieceTemplates.FirstOrDefault(t => t.Name == unit.Name) is not { } template
                        || template.Instantiate(unitsParent).GetComponent<GenericUnit>() is not { } again) continue;
                    units[i] = unit = again;
                }
                unit.Cell = cell;
                cell.IsTaken = true;
                cell.CurrentUnit = unit;
                var at = cell.Transform.Position;
                unit.Transform.Position = new Vector3(at.X, at.Y, unit.Transform.Position.Z);
                if (!made) continue;
                unit.Initialize();
                grid.AddUnit(unit.GameObject);
                if (unit is GenericUnit piece) AddLabel(flow, piece);
            }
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

    private static void AddCells(TeamManager? team, List<string?> cells)
    {
        if (team is null) return;
        var units = team.unitsList;
        for (int i = 0; i < units.Count; i++) cells.Add(IsStanding(units[i]) ? MatchSnapshot.CellKey(units[i].Cell!) : null);
    }

    private static IEnumerable<TeamManager> Teams(TurnManager flow)
    {
        if (flow.team1 is { } first) yield return first;
        if (flow.team2 is { } second) yield return second;
    }

    private static bool IsStanding(Unit unit) => unit.Exists() && !unit.GameObject.IsDestroying && unit.Cell is not null;

    private static void AddLabel(TurnManager flow, GenericUnit piece)
    {
        if (flow.scoreFloatTemplate is null || flow.mainCamera is null || flow.mainCanvas is null) return;
        if (flow.scoreFloatTemplate.Instantiate(flow.scoreFloatHolder).GetComponent<ScoreFloat>() is not { } label) return;
        label.SetReference(piece, flow.mainCamera, flow.mainCanvas, piece.GivenPoints);
        (piece.PlayerNumber == 1 ? flow.allFloatsP2 : flow.allFloatsP1).Add(label);
    }
}
