using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Match.Screens;

namespace Tovarra.Tests.Storm;

/// <summary>
/// Watches one match after every frame: at most one piece per cell and taken flags that agree with the pieces, each
/// side's score equal to the points of the enemy pieces it has captured (in a continued match those captured before
/// it was saved too; a piece an undo made again counts as standing), the configured rounds, and exactly one
/// result, matching the score, once the match is over.
/// </summary>
internal sealed class MatchWatch
{
    private static readonly string[] ResultEvents = ["match_pvp_win", "match_pvp_lose", "match_pvp_draw"];

    private readonly List<string> events;
    private readonly int eventsBefore;
    private readonly List<GenericUnit> pieces = new();
    private readonly Dictionary<Cell, int> cellIndex = new(ReferenceEqualityComparer.Instance);
    private Unit?[] standing = [];

    public MatchWatch(TurnManager flow, List<string> analyticsEvents, double startTime)
    {
        Flow = flow;
        events = analyticsEvents;
        eventsBefore = analyticsEvents.Count;
        StartTime = startTime;
    }

    public TurnManager Flow { get; }

    /// <summary>Game time when the match scene was first seen.</summary>
    public double StartTime { get; }

    /// <summary>Whether the result has been shown.</summary>
    public bool Finished { get; private set; }

    /// <summary>What is wrong with the match now, or null.</summary>
    public string? Check()
    {
        var grid = Flow.cellGrid!;
        // The teams' pieces as the match scene made them: a continued match has already taken away those captured
        // before it was saved, and its restored score counts them.
        if (pieces.Count == 0)
            foreach (var team in new[] { Flow.team1!, Flow.team2! })
                foreach (var unit in team.unitsList)
                    if (unit is GenericUnit piece) pieces.Add(piece);

        if (CheckCells(grid) is { } cells) return cells;

        int capturedOfP1 = 0, capturedOfP2 = 0;
        foreach (var piece in pieces)
        {
            if (IsOnBoard(grid, piece) || IsMadeAgain(grid, piece)) continue;
            if (piece.PlayerNumber == 0) capturedOfP1 += piece.GivenPoints;
            else capturedOfP2 += piece.GivenPoints;
        }
        var score = Flow.scoreManager!;
        if (score.p1Score != capturedOfP2 || score.p2Score != capturedOfP1)
            return $"the score is {score.p1Score}:{score.p2Score} but the captured pieces are worth {capturedOfP2}:{capturedOfP1}";

        if (Flow.turns.Count != Roster.Rounds) return $"the round indicator has {Flow.turns.Count} rounds, not {Roster.Rounds}";
        if (Flow.currentTurn < 0 || Flow.currentTurn > Roster.Rounds) return $"the match is in round {Flow.currentTurn} of {Roster.Rounds}";

        return CheckResult(Flow.nextGuiController!, score.p1Score, score.p2Score);
    }

    private string? CheckCells(CellGrid grid)
    {
        var cells = grid.Cells;
        if (cellIndex.Count != cells.Count)
        {
            cellIndex.Clear();
            for (int c = 0; c < cells.Count; c++) cellIndex[cells[c]] = c;
            standing = new Unit?[cells.Count];
        }
        Array.Clear(standing);
        var units = grid.Units;
        for (int u = 0; u < units.Count; u++)
        {
            var unit = units[u];
            if (unit.Cell is not { } cell || !IsLive(unit)) continue;
            if (!cellIndex.TryGetValue(cell, out int c)) return $"{unit.Name} stands on {cell.Name}, which is not a cell of the board";
            if (standing[c] is { } other) return $"{other.Name} and {unit.Name} both stand on {cell.Name}";
            standing[c] = unit;
        }
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            var piece = standing[c];
            if (cell.IsTaken != (piece is not null))
                return $"{cell.Name} is {(cell.IsTaken ? "taken" : "free")} with {(piece is null ? "no piece" : piece.Name)} on it";
            if (piece is not null && cell.CurrentUnit != piece)
                return $"{cell.Name} names {cell.CurrentUnit?.Name ?? "no piece"} as its piece, but {piece.Name} stands on it";
        }
        return null;
    }

    private string? CheckResult(NextGuiController gui, int p1, int p2)
    {
        int results = 0;
        string? outcome = null;
        for (int i = eventsBefore; i < events.Count; i++)
            if (Array.IndexOf(ResultEvents, events[i]) >= 0)
            {
                results++;
                outcome = events[i];
            }
        bool shown = gui.ResultInstance is { } pop && pop.Exists();
        if (results > 1) return $"{results} results were logged for one match";
        if (shown != (results == 1)) return shown ? "a result is shown but none was logged" : "a result was logged but none is shown";
        if (results == 0) return null;

        Finished = true;
        if (Flow.currentTurn != Roster.Rounds) return $"the result came in round {Flow.currentTurn} of {Roster.Rounds}";
        string expected = p1 > p2 ? "match_pvp_win" : p1 < p2 ? "match_pvp_lose" : "match_pvp_draw";
        return outcome == expected ? null : $"the score {p1}:{p2} ended in {outcome}";
    }

    private static bool IsLive(Unit unit) => unit.Exists() && !unit.GameObject.IsDestroying;

    private static bool IsOnBoard(CellGrid grid, Unit unit) => IsLive(unit) && grid.Units.Contains(unit);

    /// <summary>A captured piece that an undo has put back is a new object of the same name.</summary>
    private static bool IsMadeAgain(CellGrid grid, Unit unit)
    {
        foreach (var other in grid.Units)
            if (other != unit && other.Name == unit.Name && IsLive(other)) return true;
        return false;
    }
}
